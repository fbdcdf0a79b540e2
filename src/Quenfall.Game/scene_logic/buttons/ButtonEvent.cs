using GameSettings;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Button;

/// <summary>A sprite button that calls its event and plays its click sound on a completed click.</summary>
public class ButtonEvent : ButtonSprite
{
    public PersistentEvent Event = new();
    public ChapterOneSound onClickSound;
    public ushort onClickSoundId;
    public UISound overrideOnClickUISound;

    protected override void OnMouseUpAsButton()
    {
        if (!GameManager.canMove) return;
        Event.Invoke();
        SceneSound.Choose(onClickSound, onClickSoundId, overrideOnClickUISound, UISound.ButtonPress).Play();
    }

    public void DisableCollider()
    {
        var area = GetComponent<BoxCollider2D>();
        if (area != null) area.enabled = false;
    }
}
