/*
 * Checks the audio content that ships with the game: each recipe file is rendered and measured,
 * and the sound tables are searched for the entries that code relies on. Recipes feeds one file
 * path at a time to the rendering test, so a failure names its file. The table tests load through
 * the same asset path as the game's host and look up entries by member, number or position.
 */
using GameSettings;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Core.Audio;

public class ShippedSoundTests
{
    static string AudioRoot => Path.Combine(TestPaths.ContentRoot, "audio");

    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        // Directory listings come in no guaranteed order, so the ordinal sort keeps the cases
        // stable. Forward slashes give the same paths on each platform and match the prefix test
        // used further down.
        foreach (var file in Directory.GetFiles(AudioRoot, "*.sfx.yaml", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(TestPaths.ContentRoot, file).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_shipped_recipe_renders_a_sound_that_is_heard_and_dies_away_within_its_length(string path)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var clip = host.Runtime.Assets.Load<AudioClip>(path);
        var pcm = new float[clip.samples * clip.channels];
        clip.GetData(pcm, 0);

        double sum = 0;
        float peak = 0;
        foreach (var v in pcm)
        {
            sum += v * v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        // The mean level complements the peak: a single loud click in a long silence passes the
        // peak range but fails here.
        var rms = Math.Sqrt(sum / pcm.Length);
        Assert.InRange(clip.length, 0.02f, 60f);
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(rms > 0.004, $"{path}: rms {rms:0.0000}");
        // Ambience and themes may still be sounding at their last sample, so they leave before the
        // check that the sound dies away.
        if (path.StartsWith("audio/ambient/", StringComparison.Ordinal) || path.Contains("theme", StringComparison.Ordinal)) return;
        float tail = 0;
        // Covers the last hundredth of the samples plus one; the extra sample keeps the loop from
        // being empty when a clip has fewer than 100 values.
        for (int i = pcm.Length - pcm.Length / 100 - 1; i < pcm.Length; i++) tail = Math.Max(tail, Math.Abs(pcm[i]));
        Assert.True(tail < peak * 0.5f, $"{path}: still at {tail:0.000} of {peak:0.000} at its end");
    }

    [Fact]
    public void The_shipped_interface_table_has_a_sound_for_every_interface_sound_and_the_music_of_chapter_one()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var ui = host.Runtime.Assets.Load<UIAudioData>("audio/tables/ui.sounds.yaml");

        foreach (var sound in Enum.GetValues<UISound>())
        {
            if (sound == UISound.None) continue;
            Assert.True(ui.uISound.TryGet((int)sound, out var entry), sound.ToString());
            Assert.NotNull(entry.clip);
        }
        Assert.InRange(ui.menuMainTheme.length, 30f, 60f);
        Assert.NotEmpty(ui.chapterOneThemes);
        Assert.All(ui.chapterOneThemes, t => Assert.True(t.length > 20f));
        Assert.True(ui.chapterOneAmbientTheme.length >= 10f);
        Assert.True(ui.uISound.TryGet((int)UISound.ItemUse, out var use));
        Assert.NotNull(use.clip2);
        Assert.True(use.delay2 > 0f);
    }

    [Fact]
    public void The_shipped_chapter_one_table_gives_the_sounds_that_code_plays_by_number()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        var one = host.Runtime.Assets.Load<ChapterOneAudioData>("audio/tables/chapter1.sounds.yaml");

        foreach (var n in new[] { 3, 16, 32, 41, 46, 48, 52, 53, 54 })
        {
            // A look-up can succeed on an entry that has no clip, so the clip is asserted
            // separately.
            Assert.True(one.chapterOneSound.TryGet(n, out var entry), n.ToString());
            Assert.NotNull(entry.clip);
        }
        // A position past the end yields an empty entry, so these checks also prove that at least
        // five cutscene entries exist.
        for (int i = 0; i < 5; i++) Assert.NotNull(one.chapterOneMoviesSound.At(i).clip);
        Assert.Equal(ChapterOneMoviesSound.LakeDusk, one.chapterOneMoviesSound.SoundAt(0));
    }
}
