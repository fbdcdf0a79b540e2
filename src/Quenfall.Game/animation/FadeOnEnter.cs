using System.Collections;
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;

namespace Gameplay.Animation.Fade;

/// <summary>A hover glow: the pointer over the object flips its sprites and leaving flips them back. A door flips
/// a quarter second later, so a pointer that only passes over it changes nothing; a press shows the flip at once.
/// Each edge plays its sound, but not again while the last one may still be sounding.</summary>
public class FadeOnEnter : FadeBase, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    const float DoorDelay = 0.25f;
    static readonly WaitForSeconds DoorWait = new(DoorDelay);

    public bool IsDoor = true;
    public ChapterOneSound onEnterSound;
    public ChapterOneSound onExitSound;

    bool _isAnim;
    Coroutine _anim;
    // From minus infinity so that the first edge always sounds, however early in the game it comes.
    float lastEnterTime = float.NegativeInfinity;
    float lastExitTime = float.NegativeInfinity;

    public bool IsAnimating => _isAnim;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsDoor) StartFlip();
        else AllVisFlip();
        PlayThrottled(onEnterSound, ref lastEnterTime);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!IsDoor) AllVisFlip();
        else if (_isAnim) StopFlip();
        else StartFlip();
        PlayThrottled(onExitSound, ref lastExitTime);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsDoor || !_isAnim) return;
        StopFlip();
        AllVisFlip();
    }

    protected override void OnDisable() => StopFlip();

    void StartFlip()
    {
        StopFlip();
        _anim = StartCoroutine(FlipLater());
    }

    void StopFlip()
    {
        if (_anim != null) StopCoroutine(_anim);
        _anim = null;
        _isAnim = false;
    }

    IEnumerator FlipLater()
    {
        _isAnim = true;
        yield return DoorWait;
        AllVisFlip();
        _isAnim = false;
        _anim = null;
    }

    static void PlayThrottled(ChapterOneSound sound, ref float lastTime)
    {
        float now = Time.time;
        if (now - lastTime <= DataManager.GetSoundDuration((int)sound)) return;
        GameManager.PlaySound(sound);
        lastTime = now;
    }
}
