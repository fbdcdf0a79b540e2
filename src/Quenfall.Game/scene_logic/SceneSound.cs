using GameSettings;

namespace Gameplay.Logic;

/// <summary>
/// The sound of a scene control: a chapter sound given as a base member plus an offset, else an interface sound
/// the scene chose, else the control's standard interface sound.
/// </summary>
public readonly struct SceneSound
{
    public readonly ChapterOneSound Chapter;
    public readonly UISound Interface;

    SceneSound(ChapterOneSound chapter, UISound ui)
    {
        Chapter = chapter;
        Interface = ui;
    }

    public static SceneSound Choose(ChapterOneSound sound, ushort soundId, UISound overrideSound, UISound standard)
    {
        var chapter = (ChapterOneSound)((int)sound + soundId);
        if (chapter != ChapterOneSound.None) return new SceneSound(chapter, UISound.None);
        return new SceneSound(ChapterOneSound.None, overrideSound != UISound.None ? overrideSound : standard);
    }

    public void Play()
    {
        if (Chapter != ChapterOneSound.None) GameManager.PlaySound(Chapter);
        else GameManager.PlayUISound(Interface);
    }
}
