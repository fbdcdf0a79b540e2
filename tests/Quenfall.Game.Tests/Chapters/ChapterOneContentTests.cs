using System.Text;
using GameSettings;
using GameSettings.Localization;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Chapters;

/// <summary>
/// Chapter 1 and the menu hold together: every text they show exists in every language, every sound they play has a
/// clip, and every chapter flag can be set by something in the chapter.
/// </summary>
[Trait("Category", "ChapterContent")]
public class ChapterOneContentTests : IClassFixture<ChapterOneContentTests.Walked>
{
    /// <summary>The chapter (entered from the menu) and the menu it goes back to, walked once for the class; the
    /// host stays up so that the persisting managers and their tables can be asked.</summary>
    public sealed class Walked : IDisposable
    {
        public Walked()
        {
            Host = new ChapterOneHost();
            Chapter.AddLoadedScenes();
            Both.AddLoadedScenes();
            Host.Host.LoadScene("MainMenu");
            Host.Host.Frames(2);
            Both.AddLoadedScenes();
        }

        internal ChapterOneHost Host { get; }

        /// <summary>The chapter scene with the persisting managers.</summary>
        internal SceneContentWalk Chapter { get; } = new();

        /// <summary>The chapter, then the menu.</summary>
        internal SceneContentWalk Both { get; } = new();

        public void Dispose() => Host.Dispose();
    }

    readonly SceneContentWalk _walk, _chapter;

    public ChapterOneContentTests(Walked walked)
    {
        _walk = walked.Both;
        _chapter = walked.Chapter;
    }

    /// <summary>Chapter one's own sounds: the numbers its components and cutscenes play by name.</summary>
    static IEnumerable<int> ChapterOneNumbers()
    {
        for (int n = 1; n <= 57; n++) yield return n;
        yield return 239;
        yield return 240;
    }

    [Fact]
    public void Every_text_the_menu_and_the_chapter_show_exists_in_all_nine_languages()
    {
        var table = EngineObject.FindObjectsOfType<DataManager>(true)[0].translate;
        Assert.NotNull(table);
        // The walk reads labels, item names, use messages and message calls alike.
        foreach (var source in new[] { "SetText.stringId", "Item.NameId", "UseItem.MessageId", " Show" })
            Assert.Contains(_walk.TextIds, r => r.Where.Contains(source, StringComparison.Ordinal));

        var missing = new StringBuilder();
        var reported = new HashSet<(int, Languages)>();
        foreach (var (id, where) in _walk.TextIds)
            foreach (var language in Enum.GetValues<Languages>())
                if (string.IsNullOrWhiteSpace(table.GetTranslate(id, language)) && reported.Add((id, language)))
                    missing.AppendLine($"{id} in {language} ({where})");

        Assert.True(missing.Length == 0, "Texts without a translation:\n" + missing);
    }

    [Fact]
    public void Every_sound_the_scenes_play_and_every_chapter_one_number_has_a_clip()
    {
        foreach (var source in new[] { "UseItem.sound", " PlaySound" })
            Assert.Contains(_walk.ChapterSounds, r => r.Where.Contains(source, StringComparison.Ordinal));
        var chapterSounds = new List<SceneContentWalk.Reference>(_walk.ChapterSounds);
        foreach (var n in ChapterOneNumbers()) chapterSounds.Add(new(n, "chapter one's numbers"));

        var missing = new StringBuilder();
        var reported = new HashSet<string>();
        foreach (var (n, where) in chapterSounds)
            if (!Audible(DataManager.GetChapterSound(n)) && reported.Add("c" + n))
                missing.AppendLine($"chapter sound {n} {(ChapterOneSound)n} ({where})");
        foreach (var (n, where) in _walk.InterfaceSounds)
            if (!Audible(DataManager.GetUISound((UISound)n)) && reported.Add("u" + n))
                missing.AppendLine($"interface sound {(UISound)n} ({where})");
        foreach (var (n, where) in _walk.MovieSounds)
            if (!Audible(DataManager.GetChapterOneMoviesSound(n - 1)) && reported.Add("m" + n))
                missing.AppendLine($"cutscene sound {n} ({where})");

        Assert.True(missing.Length == 0, "Sounds without a clip:\n" + missing);
    }

    [Fact]
    public void Every_chapter_one_flag_is_set_by_something_in_the_chapter()
    {
        var unreachable = new StringBuilder();
        foreach (var key in Enum.GetValues<SaveKey>())
            if (key.ToString().StartsWith("S1", StringComparison.Ordinal) && !_chapter.WrittenKeys.ContainsKey(key))
                unreachable.AppendLine(key.ToString());

        Assert.True(unreachable.Length == 0, "Flags nothing in the chapter sets:\n" + unreachable);
    }

    /// <summary>A clip is there and makes a sound: a recipe that rendered to silence counts as missing.</summary>
    static bool Audible(ChapterSoundStruct entry)
    {
        var clip = entry.clip;
        if (clip == null || clip.samples == 0) return false;
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        foreach (var s in samples)
            if (Math.Abs(s) > 1e-4f) return true;
        return false;
    }
}
