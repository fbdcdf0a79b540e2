/*
 * Renders short YAML sound recipes through the asset database and measures the resulting samples,
 * so the synthesiser is tested by what is heard rather than by its internals. A test writes a
 * recipe into a temporary RecipeFolder, loads it as an AudioClip, then checks its length, peak,
 * rising zero crossings or Roughness. Every call to Assets gives a new database, so a second load
 * within one folder can share results only through the cache files on disk. Other tests cover
 * error positions in bad recipes, the shipped recipes and the choice between importers.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Audio;

public class SoundRecipeTests
{
    /// <summary>
    /// Sample positions below are written as fractions of this rate, multiplying before dividing so
    /// that integer division loses nothing: Rate * 9 / 10 is 39690 at 44100 Hz, while 9 / 10 alone
    /// would be 0.
    /// </summary>
    const int Rate = AudioSystem.OutputSampleRate;

    /// <summary>
    /// The frame counts assume 44100 Hz. Without a duration, the length runs to the end of the
    /// release: 0.05 + 0.2 + 0.1 = 0.35 s gives 15435. At tempo 120 a beat is 0.5 s and a note
    /// without a count lasts one beat, so 1 + 0.5 + 1.5 beats plus the 0.2 s release make 1.7 s, or
    /// 74970. The looping recipe leaves its release out: 3 beats of 1 s give 132300.
    /// </summary>
    [Theory]
    [InlineData("duration: 0.5\nlayers:\n  - wave: sine\n", 22050)]
    [InlineData("layers:\n  - { wave: square, start: 0.05, length: 0.2, envelope: { release: 0.1 } }\n", 15435)]
    [InlineData("layers:\n  - { wave: saw, tempo: 120, notes: [C4, E4 0.5, rest 1.5], envelope: { release: 0.2 } }\n", 74970)]
    [InlineData("loop: true\nlayers:\n  - { wave: triangle, tempo: 60, notes: [A3 2, rest], envelope: { release: 0.5 } }\n", 132300)]
    public void A_recipe_renders_mono_pcm_of_its_length(string recipe, int frames)
    {
        using var folder = new RecipeFolder();

        var clip = folder.Render(recipe);

        Assert.Equal(1, clip.channels);
        Assert.Equal(Rate, clip.frequency);
        Assert.Equal(frames, clip.samples);
        Assert.True(RecipeFolder.Peak(RecipeFolder.Samples(clip)) > 0.2f);
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_the_seed_changes_the_noise()
    {
        const string recipe = "seed: 4\nduration: 0.2\nlayers:\n  - { wave: noise }\n  - { wave: pink, gain: 0.5 }\n";
        // Separate folders mean separate caches, so the second render has to synthesise the noise
        // again instead of reading back the first one's file.
        using var first = new RecipeFolder();
        using var second = new RecipeFolder();

        var a = RecipeFolder.Samples(first.Render(recipe));
        var b = RecipeFolder.Samples(second.Render(recipe));
        var reseeded = RecipeFolder.Samples(second.Render(recipe.Replace("seed: 4", "seed: 5"), "audio/other.sfx.yaml"));

        Assert.Equal(a, b);
        Assert.NotEqual(a, reseeded);
        Assert.True(RecipeFolder.Peak(a) > 0.2f);
    }

    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("saw")]
    [InlineData("triangle")]
    public void Each_oscillator_sounds_at_its_frequency(string wave)
    {
        using var folder = new RecipeFolder();

        var data = RecipeFolder.Samples(folder.Render($"duration: 1\nlayers:\n  - {{ wave: {wave}, frequency: 441, gain: 0.5 }}\n"));

        // A 441 Hz wave has about 441 rising crossings in one second. The margin of two allows for
        // the cycle at either edge, since a wave that starts at zero has no negative sample before
        // it to count.
        Assert.InRange(RecipeFolder.RisingCrossings(data), 439, 443);
        Assert.InRange(RecipeFolder.Peak(data), 0.4f, 0.6f);
    }

    [Fact]
    public void Note_names_and_sequences_set_the_pitch_of_each_note()
    {
        using var folder = new RecipeFolder();

        // Tempo 60 makes each note one second long, and the zero release adds no tail, so the two
        // windows below hold exactly one note each: A4 at 440 Hz, then A5 at 880 Hz.
        var data = RecipeFolder.Samples(folder.Render("layers:\n  - { wave: sine, tempo: 60, notes: [A4, A5], envelope: { release: 0 } }\n"));

        Assert.InRange(RecipeFolder.RisingCrossings(data, 0, Rate), 438, 442);
        Assert.InRange(RecipeFolder.RisingCrossings(data, Rate, 2 * Rate), 878, 882);
    }

    [Theory]
    [InlineData("linear")]
    [InlineData("exponential")]
    public void A_sweep_glides_from_its_frequency_to_its_target(string curve)
    {
        using var folder = new RecipeFolder();

        var data = RecipeFolder.Samples(folder.Render(
            $"layers:\n  - {{ wave: sine, frequency: 200, sweep: {{ to: 1600, curve: {curve} }}, length: 1, envelope: {{ release: 0 }} }}\n"));

        // Counts over a tenth of a second are the mean frequency divided by ten. The linear sweep
        // averages 270 Hz at first and 1530 Hz at the end, so about 27 and 153 crossings; the
        // exponential one gives about 22 and 144. The ranges admit both curves but reject a tone
        // that stays at either frequency.
        int firstTenth = RecipeFolder.RisingCrossings(data, 0, Rate / 10);
        int lastTenth = RecipeFolder.RisingCrossings(data, Rate * 9 / 10, Rate);
        Assert.InRange(firstTenth, 19, 40);
        Assert.InRange(lastTenth, 130, 162);
    }

    [Fact]
    public void The_envelope_rises_decays_to_its_sustain_and_releases_to_silence()
    {
        using var folder = new RecipeFolder();

        // The 1000 Hz tone completes ten cycles in a hundredth of a second, so the peak of even
        // the shortest windows below follows the envelope and not the phase of the wave.
        var data = RecipeFolder.Samples(folder.Render(
            "layers:\n  - wave: sine\n    frequency: 1000\n    length: 0.5\n    envelope: { attack: 0.1, decay: 0.1, sustain: 0.5, release: 0.1 }\n"));

        // The release comes after the length: 0.5 + 0.1 = 0.6 s.
        Assert.Equal((int)(0.6 * Rate), data.Length);
        // A tenth of the way into the attack the level has reached only about 0.1.
        Assert.InRange(RecipeFolder.Peak(data, 0, Rate / 100), 0f, 0.11f);
        Assert.InRange(RecipeFolder.Peak(data, Rate * 9 / 100, Rate / 10), 0.88f, 1f);
        Assert.InRange(RecipeFolder.Peak(data, Rate * 3 / 10, Rate * 4 / 10), 0.48f, 0.52f);
        // Halfway through the release, the level has fallen from the sustain of 0.5 to about 0.25.
        Assert.InRange(RecipeFolder.Peak(data, Rate * 55 / 100, Rate * 56 / 100), 0.2f, 0.3f);
        Assert.InRange(RecipeFolder.Peak(data, data.Length - 20, data.Length), 0f, 0.01f);
    }

    [Theory]
    [InlineData("lowpass", 0.0, 0.25)]
    [InlineData("highpass", 0.6, 2.0)]
    public void Filters_keep_their_side_of_the_cutoff(string type, double minRatio, double maxRatio)
    {
        using var folder = new RecipeFolder();
        // The layer's brace is left open so that each render below can close it, with or without a
        // filter. Both use the same noise, which makes the ratio depend on the filter alone.
        const string tone = "duration: 0.5\nlayers:\n  - { wave: noise, gain: 0.5";

        var plain = RecipeFolder.Samples(folder.Render(tone + " }\n", "audio/plain.sfx.yaml"));
        var filtered = RecipeFolder.Samples(folder.Render(tone + $", filter: {{ type: {type}, cutoff: 1000 }} }}\n", "audio/filtered.sfx.yaml"));

        double ratio = Roughness(filtered) / Roughness(plain);
        Assert.InRange(ratio, minRatio, maxRatio);
        // Roughness does not change with loudness, so a filter that almost muted the sound could
        // still pass the ratio check; the peak rules that out.
        Assert.True(RecipeFolder.Peak(filtered) > 0.05f);
    }

    [Fact]
    public void Layers_are_mixed_by_adding_them()
    {
        using var folder = new RecipeFolder();
        // The gains add up to 0.5, which keeps the mix well below full scale, where limiting could
        // break the plain sum. The fixed duration gives all three clips the same length, so one
        // index serves them all.
        const string a = "  - { wave: sine, frequency: 300, gain: 0.3 }\n";
        const string b = "  - { wave: square, frequency: 520, gain: 0.2, start: 0.1 }\n";

        var first = RecipeFolder.Samples(folder.Render("duration: 0.3\nlayers:\n" + a, "audio/a.sfx.yaml"));
        var second = RecipeFolder.Samples(folder.Render("duration: 0.3\nlayers:\n" + b, "audio/b.sfx.yaml"));
        var both = RecipeFolder.Samples(folder.Render("duration: 0.3\nlayers:\n" + a + b, "audio/ab.sfx.yaml"));

        for (int i = 0; i < both.Length; i++) Assert.Equal(first[i] + second[i], both[i], 1e-5f);
    }

    [Fact]
    public void A_looping_recipe_wraps_tails_to_its_start()
    {
        using var folder = new RecipeFolder();
        // The tone ends at 0.5 s, just where the clip does, so its whole 0.2 s release falls
        // beyond the end. Looping folds that tail onto the first 0.2 s; without looping it is
        // dropped, and the start stays exactly silent because the layer begins at 0.4 s.
        const string layer = "layers:\n  - { wave: sine, start: 0.4, length: 0.1, envelope: { release: 0.2 } }\n";

        var looped = RecipeFolder.Samples(folder.Render("loop: true\nduration: 0.5\n" + layer, "audio/loop.sfx.yaml"));
        var cut = RecipeFolder.Samples(folder.Render("duration: 0.5\n" + layer, "audio/cut.sfx.yaml"));

        Assert.True(RecipeFolder.Peak(looped, 0, Rate / 10) > 0.3f);
        Assert.Equal(0f, RecipeFolder.Peak(cut, 0, Rate / 10));
    }

    [Fact]
    public void A_rendered_recipe_is_cached_by_its_content_and_read_back()
    {
        using var folder = new RecipeFolder();
        const string recipe = "duration: 0.1\nlayers:\n  - { wave: sine }\n";
        folder.Render(recipe);
        var cached = Assert.Single(folder.CachedFiles());
        // Replacing the cached sound with two recognisable samples shows where the next load gets
        // its data: a fresh render would have 4410 samples. Float output keeps 0.25 exact.
        var marker = AudioClip.Create("marker", new float[] { 0.25f, -0.25f }, 1, Rate);
        WavFile.Write(cached, marker, asFloat: true);

        var fromCache = folder.Assets().Load<AudioClip>("audio/test.sfx.yaml");
        Assert.Equal(new[] { 0.25f, -0.25f }, RecipeFolder.Samples(fromCache));
        // The name comes from the content path, not from the clip that was written to the cache.
        Assert.Equal("test", fromCache.name);

        // The path is unchanged and only the text differs, so the new length shows that the cache
        // goes by content. The earlier file stays beside the new one, hence two.
        var edited = folder.Render(recipe.Replace("0.1", "0.2"));
        Assert.Equal(Rate / 5, edited.samples);
        Assert.Equal(2, folder.CachedFiles().Length);
    }

    [Fact]
    public void A_damaged_cache_file_is_rendered_again()
    {
        using var folder = new RecipeFolder();
        const string recipe = "duration: 0.1\nlayers:\n  - { wave: triangle }\n";
        var original = RecipeFolder.Samples(folder.Render(recipe));
        // An unreadable cache file must count as a miss and not surface as an error.
        File.WriteAllText(Assert.Single(folder.CachedFiles()), "not a sound");

        var again = folder.Assets().Load<AudioClip>("audio/test.sfx.yaml");

        Assert.Equal(original, RecipeFolder.Samples(again));
    }

    /// <summary>
    /// Lines count from 1 and point at the offending entry, or at the start of the layer when a key
    /// is missing. In the last case tempo 1 makes a beat 60 s, so 20 beats come to 1200 s, past the
    /// 600 second limit, without any duration being given.
    /// </summary>
    [Theory]
    [InlineData("duration: 1\nlayers:\n  - wvae: sine\n", 3, "unknown key 'wvae' (did you mean 'wave'?)")]
    [InlineData("duration: 1\nlayers:\n  - wave: sine\n    frequency: 440\n  - wave: sqare\n", 5, "unknown wave 'sqare' (did you mean 'square'?)")]
    [InlineData("layers:\n  - wave: sine\n    notes:\n      - C4\n      - H4\n", 5, "unknown note")]
    [InlineData("duration: 1\nlayers:\n  - wave: sine\n    envelope: { attack: 0.1, sustain: 1.5 }\n", 4, "from 0 to 1")]
    [InlineData("duration: 1\nlayers:\n  - frequency: 300\n", 3, "no 'wave'")]
    [InlineData("duration: 1\nlayers:\n  - wave: sine\n    filter: { type: bandpass, cutoff: 300 }\n", 4, "unknown filter type 'bandpass'")]
    [InlineData("gain: 1\nlayers:\n  - wave: sine\n", 3, "no 'length'")]
    [InlineData("duration: 1\nlayers:\n  - wave: sine\n  frequency: 440\n", 4, "not valid YAML")]
    [InlineData("duration: 1\nlayers:\n  - wave: sine\n    gain: 0.5: 2\n", 4, "not valid YAML")]
    [InlineData("duration: -2\nlayers:\n  - wave: sine\n", 1, "positive number")]
    [InlineData("duration: 1\nlayers: []\n", 2, "at least one layer")]
    [InlineData("duration: 3600\nlayers:\n  - wave: sine\n", 1, "600 seconds")]
    [InlineData("layers:\n  - { wave: sine, length: 1 }\n  - { wave: saw, tempo: 1, notes: [C4 20] }\n", 3, "600 seconds")]
    public void A_bad_recipe_is_reported_with_its_file_and_line(string recipe, int line, string problem)
    {
        using var folder = new RecipeFolder();
        folder.Write("audio/bad.sfx.yaml", recipe);

        var e = Assert.Throws<ContentException>(() => folder.Assets().Load("audio/bad.sfx.yaml"));

        Assert.Equal("audio/bad.sfx.yaml", e.File);
        // Assert.True is used so that a wrong line shows the whole message.
        Assert.True(line == e.Line, e.Message);
        Assert.StartsWith($"audio/bad.sfx.yaml:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
        // A recipe that fails must leave nothing in the cache.
        Assert.Empty(folder.CachedFiles());
    }

    /// <summary>
    /// An unclosed bracket may be noticed well after the place where it was opened, so only the
    /// file and the kind of error are checked.
    /// </summary>
    [Theory]
    [InlineData("duration: 1\ngain: [0.5\nlayers:\n  - wave: sine\n")]
    [InlineData("duration: 1\nlayers:\n  - { wave: sine, gain: 0.5\n")]
    public void Unclosed_brackets_are_reported_as_bad_content(string recipe)
    {
        using var folder = new RecipeFolder();
        folder.Write("audio/bad.sfx.yaml", recipe);

        var e = Assert.Throws<ContentException>(() => folder.Assets().Load("audio/bad.sfx.yaml"));

        Assert.Equal("audio/bad.sfx.yaml", e.File);
        Assert.Contains("not valid YAML", e.Message);
    }

    [Theory]
    [InlineData("audio/ui/click.sfx.yaml")]
    [InlineData("audio/ui/hover.sfx.yaml")]
    [InlineData("audio/sfx/chime.sfx.yaml")]
    [InlineData("audio/sfx/crate_thud.sfx.yaml")]
    [InlineData("audio/sfx/sparkle.sfx.yaml")]
    [InlineData("audio/music/motif.sfx.yaml")]
    [InlineData("audio/ambient/evening_room.sfx.yaml")]
    public void Each_shipped_recipe_loads_by_its_content_path_within_full_scale(string contentPath)
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);

        var clip = host.Runtime.Assets.Load<AudioClip>(contentPath);

        var data = RecipeFolder.Samples(clip);
        Assert.InRange(RecipeFolder.Peak(data), 0.1f, 1f);
        // The double extension is removed by Replace, as dropping one extension would leave
        // "click.sfx".
        Assert.Equal(Path.GetFileName(contentPath).Replace(".sfx.yaml", ""), clip.name);
    }

    [Fact]
    public void The_recipe_importer_wins_over_one_for_any_yaml_file()
    {
        using var folder = new RecipeFolder();
        folder.Write("audio/click.sfx.yaml", "duration: 0.05\nlayers:\n  - { wave: sine }\n");
        var assets = folder.Assets();
        // ".yaml" also matches the end of "click.sfx.yaml", so both importers can claim the file.
        // The longer extension must win even though this importer was added later.
        assets.AddImporter(new AnyYaml());

        Assert.IsType<AudioClip>(assets.Load("audio/click.sfx.yaml"));
        Assert.True(assets.CanImport("audio/click.sfx.yaml"));
    }

    sealed class AnyYaml : IAssetImporter
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".yaml" };
        /// <summary>
        /// Returns a string, so the IsType check fails if this importer is ever chosen.
        /// </summary>
        public object Import(string fullPath, string contentPath, AssetDatabase assets) => "yaml";
    }

    /// <summary>Mean step between neighbouring samples over the mean level: high for bright sound, low for dull.</summary>
    static double Roughness(float[] data)
    {
        // Dividing by the level cancels loudness. Samples 1, -1, 1, -1 give steps of 6 over a
        // level of 3, so 2, while a constant signal gives 0. Silence would be 0 / 0, so the input
        // needs some non-zero sample after the first.
        double steps = 0, level = 0;
        for (int i = 1; i < data.Length; i++)
        {
            steps += Math.Abs(data[i] - data[i - 1]);
            level += Math.Abs(data[i]);
        }
        return steps / level;
    }
}
