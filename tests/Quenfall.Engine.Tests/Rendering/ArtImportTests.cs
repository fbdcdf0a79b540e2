/*
 * Checks the path from an art file to a Sprite: rasterising SVGs, reading meta files, caching,
 * reading PNGs, and falling back to a placeholder. Most tests write files first, then create a
 * host, load through its Assets and compare pixels at known places. Cache tests open one host
 * after another over the same paths, so that what the first leaves on disk is what the next finds.
 * Others go through a scene file, Resources or the software renderer. Texture rows count from the
 * bottom.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

/// <summary>Art files in a temporary content folder, loaded through hosts that share one user folder (and cache).</summary>
public sealed class ArtImportTests : IDisposable
{
    /// <summary>
    /// The left half is red and the right half blue, so one sampled pixel shows both the colour and
    /// whether the picture is the right way round.
    /// </summary>
    const string RedSquare =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 40 20'>" +
        "<rect width='20' height='20' fill='#ff0000'/><rect x='20' width='20' height='20' fill='#0000ff'/></svg>";

    /// <summary>
    /// xUnit creates a new instance for each test, so the random name keeps their content and
    /// caches apart.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "quenfall-art-" + Guid.NewGuid().ToString("N"));
    readonly string _content;
    readonly PlatformPaths _paths;

    public ArtImportTests()
    {
        _content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(_content, "art"));
        // User data sits beside the content folder under the same root, so deleting the root
        // removes both.
        _paths = PlatformPaths.UnderRoot(Path.Combine(_root, "user"), _content);
    }

    public void Dispose() => Directory.Delete(_root, true);

    void WriteArt(string name, string text) => File.WriteAllText(Path.Combine(_content, "art", name), text);

    /// <summary>
    /// Call this after writing the files a test needs; each call gives a fresh host over the same
    /// folders, with nothing loaded in memory but with the disk cache kept.
    /// </summary>
    HeadlessHost Host() => RenderFixture.NewHost(contentRoot: _content, paths: _paths);

    /// <summary>
    /// The cache folder may not exist yet, which counts as no files, so a test can assert that
    /// nothing was cached.
    /// </summary>
    string[] CachedFiles()
    {
        var dir = Path.Combine(_paths.CacheDir, ArtCache.Folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir) : Array.Empty<string>();
    }

    [Fact]
    public void An_svg_is_rasterised_at_its_own_size_with_its_colours_and_default_sprite_settings()
    {
        WriteArt("pair.svg", RedSquare);
        using var host = Host();

        var sprite = host.Runtime.Assets.Load<Sprite>("art/pair.svg");

        Assert.Equal(40, sprite.texture.width);
        Assert.Equal(20, sprite.texture.height);
        Assert.False(sprite.texture.IsPlaceholder);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Equal(0.5f, sprite.pivot.X);
        // 40 pixels at 100 pixels a unit make 0.4 units.
        Assert.Equal(0.4f, sprite.size.X, 4);
        Assert.Equal(Color.red, sprite.texture.GetPixel(5, 10));
        Assert.Equal(Color.blue, sprite.texture.GetPixel(35, 10));
    }

    [Fact]
    public void Size_pivot_and_pixels_per_unit_come_from_the_meta_file_beside_the_art()
    {
        WriteArt("pair.svg", RedSquare);
        // The meta file gives the width alone; the height of 40 follows from the art's 2 to 1
        // shape. At 200 pixels a unit the 80 pixels still make 0.4 units.
        WriteArt("pair.svg.meta", "width: 80\npivot: [0.5, 0]\npixelsPerUnit: 200\n");
        using var host = Host();

        var sprite = host.Runtime.Assets.Load<Sprite>("art/pair.svg");

        Assert.Equal(80, sprite.texture.width);
        Assert.Equal(40, sprite.texture.height);
        Assert.Equal(0f, sprite.pivot.Y);
        Assert.Equal(0.4f, sprite.size.X, 4);
        // x 70 of 80 corresponds to x 35 of the original 40, well inside the blue half.
        Assert.Equal(Color.blue, sprite.texture.GetPixel(70, 20));
    }

    [Fact]
    public void A_meta_file_with_an_unknown_key_is_a_content_error_naming_the_file()
    {
        WriteArt("pair.svg", RedSquare);
        // The key is misspelt on purpose: it has to be reported, not ignored, and the error must
        // name the meta file, not the picture.
        WriteArt("pair.svg.meta", "widht: 80\n");
        using var host = Host();

        var e = Assert.Throws<ContentException>(() => host.Runtime.Assets.Load<Sprite>("art/pair.svg"));
        Assert.Equal("art/pair.svg.meta", e.File);
    }

    [Fact]
    public void The_rasterised_svg_is_cached_and_a_later_load_reads_the_cache()
    {
        WriteArt("pair.svg", RedSquare);
        // The host is disposed before the next one opens, so the later load cannot be served from
        // this host's memory.
        using (var first = Host()) first.Runtime.Assets.Load<Sprite>("art/pair.svg");
        var cached = Assert.Single(CachedFiles());
        // The art has no size set in a meta file, and the entry's name ends in "-native".
        Assert.EndsWith("-native.png", cached);

        // Repaint the cached picture green: a load that reads the cache shows green, one that rasterises shows red.
        var green = new byte[40 * 20 * 4];
        // The pixels are RGBA bytes starting at zero, so setting bytes 1 and 3 of each group of
        // four gives opaque green.
        for (int i = 0; i < green.Length; i += 4) { green[i + 1] = 255; green[i + 3] = 255; }
        using (var image = SkiaSharp.SKImage.FromPixelCopy(new SkiaSharp.SKImageInfo(40, 20, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul), green))
        using (var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(cached, data.ToArray());

        using var second = Host();
        var sprite = second.Runtime.Assets.Load<Sprite>("art/pair.svg");
        Assert.Equal(Color.green, sprite.texture.GetPixel(5, 10));
        // Reusing the entry must not write another beside it.
        Assert.Single(CachedFiles());
    }

    [Fact]
    public void A_damaged_cache_file_is_rasterised_again_and_replaced()
    {
        WriteArt("pair.svg", RedSquare);
        using (var first = Host()) first.Runtime.Assets.Load<Sprite>("art/pair.svg");
        var cached = Assert.Single(CachedFiles());
        // The name still matches the art, so the loader finds the entry and learns that it is
        // unusable only by decoding it.
        File.WriteAllText(cached, "garbage");

        using var second = Host();
        var sprite = second.Runtime.Assets.Load<Sprite>("art/pair.svg");

        // Red proves that the picture came from the SVG again, and the next check that the damaged
        // file was overwritten.
        Assert.Equal(Color.red, sprite.texture.GetPixel(5, 10));
        Assert.NotEqual("garbage", File.ReadAllText(cached));
    }

    [Fact]
    public void Changed_art_or_another_size_gets_its_own_cache_entry()
    {
        WriteArt("pair.svg", RedSquare);
        using (var host = Host()) host.Runtime.Assets.Load<Sprite>("art/pair.svg");
        // A height of 10 halves the 40 by 20 art, giving the width of 20 checked below.
        WriteArt("pair.svg.meta", "height: 10\n");
        using (var host = Host()) Assert.Equal(20, host.Runtime.Assets.Load<Sprite>("art/pair.svg").texture.width);
        // Content changes while the path and size stay the same, so the cache has to tell the two
        // versions apart by what the file holds.
        WriteArt("pair.svg", RedSquare.Replace("#ff0000", "#00ff00"));
        using (var host = Host()) Assert.Equal(Color.green, host.Runtime.Assets.Load<Sprite>("art/pair.svg").texture.GetPixel(2, 5));

        // The entries are the red art at its own size, the red art at height 10 and the green art
        // at height 10; older ones stay on disk.
        Assert.Equal(3, CachedFiles().Length);
    }

    /// <summary>
    /// Null contents mean that the file is never written. The other rows write bytes that fail to
    /// parse, as SVG and as PNG.
    /// </summary>
    [Theory]
    [InlineData("art/missing.svg", null, "is missing")]
    [InlineData("art/broken.svg", "<svg this is not xml", "could not be read")]
    [InlineData("art/broken.png", "not a png at all", "could not be read")]
    public void Missing_or_unreadable_art_gives_the_placeholder_and_one_log_line(string path, string contents, string problem)
    {
        if (contents != null) File.WriteAllText(Path.Combine(_content, path), contents);
        using var host = Host();

        var sprite = host.Runtime.Assets.Load<Sprite>(path);
        // Loading the same path again must not log the problem a second time, which the single
        // line asserted below depends on.
        host.Runtime.Assets.Load<Sprite>(path);

        Assert.True(sprite.texture.IsPlaceholder);
        Assert.Equal(ArtPlaceholder.DefaultSize, sprite.texture.width);
        // These points sample different colours of the placeholder's picture, so a plain
        // single-colour texture would not pass.
        Assert.Equal(Color.magenta, sprite.texture.GetPixel(40, 120));
        Assert.Equal(Color.black, sprite.texture.GetPixel(40, 100));
        Assert.Equal(Color.white, sprite.texture.GetPixel(64, 64));
        var lines = host.Runtime.Log.Lines.Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains(problem, line);
        Assert.StartsWith("warning:", line);
    }

    [Fact]
    public void A_missing_art_file_named_in_a_scene_draws_the_placeholder_and_the_log_names_the_nearest_file()
    {
        // The scene asks for "lantren.svg", two letters swapped from this file's name, which is
        // close enough for the log to suggest it.
        WriteArt("lantern.svg", RedSquare);
        File.WriteAllText(Path.Combine(_content, "project.yaml"), "buildScenes: [Room]\n");
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "Room.yaml"),
            "objects:\n  - name: Lamp\n    components:\n      - SpriteRenderer: { sprite: art/lantren.svg }\n");
        using var host = Host();
        host.LoadProject();

        host.LoadScene("Room");

        var sprite = GameObject.Find("Lamp").GetComponent<SpriteRenderer>().sprite;
        Assert.True(sprite.texture.IsPlaceholder);
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("art/lantren.svg is missing (did you mean 'art/lantern.svg'?)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_file_with_art_and_sorting_layers_paints_headless()
    {
        WriteArt("pair.svg", RedSquare);
        // Width 200 gives a 200 by 100 texture, or 2 by 1 units at the default 100 pixels a unit.
        WriteArt("pair.svg.meta", "width: 200\n");
        File.WriteAllText(Path.Combine(_content, "project.yaml"), "sortingLayers: [Default, Front]\nbuildScenes: [Room]\n");
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        // Under has the higher sortingOrder but stays on the Default layer, while Over is on
        // Front. The layer has to be compared before the order for Over to end up on top.
        File.WriteAllText(Path.Combine(_content, "scenes", "Room.yaml"), """
            objects:
              - name: Camera
                tag: MainCamera
                transform: { position: [0, 0, -10] }
                components:
                  - Camera: { backgroundColor: "#00FF00FF" }
              - name: Over
                transform: { position: [0.5, 0, 0] }
                components:
                  - SpriteRenderer: { sprite: art/pair.svg, sortingLayerName: Front, color: "#FFFFFFFF" }
              - name: Under
                components:
                  - SpriteRenderer: { sprite: art/pair.svg, sortingOrder: 50, color: "#000000FF" }
            """);
        // At 192 by 108 pixels the world origin falls on pixel (96, 54), which the sampled
        // positions below are worked out from.
        using var host = RenderFixture.NewHost(192, 108, _content, _paths);
        host.LoadProject();
        host.LoadScene("Room");
        host.Frames();

        var painter = new SoftwareRenderer();
        var picture = painter.Paint(RenderFixture.Draw(host));

        // 10 pixels a unit: the 2 x 1 unit pictures; the one on the front layer covers the higher order behind it
        Color At(int x, int yFromTop) => picture.GetPixel(x, picture.height - 1 - yFromTop);
        // Under covers x 86 to 106 and Over, shifted by half a unit, x 91 to 111. So 88 shows
        // Under alone, 95 is in Over's left half and 110 in its right half. The helper flips y
        // because GetPixel counts rows from the bottom.
        Assert.Equal(Color.green, At(5, 5));
        Assert.Equal(Color.black, At(88, 54));      // the left end of the one behind, black-tinted
        Assert.Equal(Color.red, At(95, 54));        // red half of the one in front
        Assert.Equal(Color.blue, At(110, 54));
    }

    [Fact]
    public void Art_loaded_by_name_from_resources_fills_sprites_and_textures()
    {
        // The file goes into a subfolder of the resources folder, and the name used to load it
        // drops that folder and the extension.
        var dir = Path.Combine(_content, Resources.Folder, "Icons");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Star.svg"), RedSquare);
        using var host = Host();

        Assert.Equal(40, Resources.Load<Sprite>("Icons/Star").texture.width);
        // Asking for a Sprite and for a Texture2D must lead to one shared texture, not two copies
        // of the picture.
        Assert.Same(Resources.Load<Sprite>("Icons/Star").texture, Resources.Load<Texture2D>("Icons/Star"));
    }

    [Fact]
    public void A_png_loads_at_its_own_size_without_touching_the_cache()
    {
        var px = new byte[3 * 2 * 4];
        // The byte rows run from the top, so pixel 0 is read back as (0, 1) and pixel 5, the last
        // of the 3 by 2 picture, as (2, 0).
        px[0] = 255; px[3] = 255;              // top-left red
        px[5 * 4 + 2] = 255; px[5 * 4 + 3] = 128; // bottom-right half-transparent blue
        using (var image = SkiaSharp.SKImage.FromPixelCopy(new SkiaSharp.SKImageInfo(3, 2, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul), px))
        using (var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.Combine(_content, "art", "dot.png"), data.ToArray());
        using var host = Host();

        var tex = host.Runtime.Assets.Load<Sprite>("art/dot.png").texture;

        Assert.Equal(3, tex.width);
        Assert.Equal(Color.red, tex.GetPixel(0, 1));
        // The blue stays at full strength with alpha 128, so the import must not hand out colours
        // multiplied by alpha.
        Assert.Equal(new Color(0, 0, 1, 128 / 255f), tex.GetPixel(2, 0));
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void Text_in_an_svg_is_drawn_with_the_shipped_fonts_including_a_chinese_run()
    {
        // The host reads from the temporary content folder, so the fonts have to be copied there
        // under the same relative paths.
        foreach (var font in new[] { FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.FallbackFile })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_content, font))!);
            File.Copy(Path.Combine(TestPaths.ContentRoot, font), Path.Combine(_content, font));
        }
        // FAMILY is a marker replaced below, so the two signs differ solely in the font of the
        // Chinese run.
        const string sign =
            "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='60'>" +
            "<text x='4' y='44' font-family='DejaVu Sans' font-weight='bold' font-size='40' fill='#ffffff'>Hi</text>" +
            "<text x='110' y='44' font-family='FAMILY' font-size='40' fill='#ffffff'>中文</text></svg>";
        WriteArt("sign.svg", sign.Replace("FAMILY", "Droid Sans Fallback"));
        WriteArt("tofu.svg", sign.Replace("FAMILY", "DejaVu Sans"));
        using var host = Host();

        // The sign is 200 wide and its runs start at x 4 and 110, so splitting at the middle
        // counts each run separately.
        var (left, right) = Coverage(host.Runtime.Assets.Load<Sprite>("art/sign.svg").texture);
        var (_, missing) = Coverage(host.Runtime.Assets.Load<Sprite>("art/tofu.svg").texture);

        Assert.True(left > 100, $"the Latin run painted {left} pixels");
        // The regular face has no Chinese glyphs and draws its empty boxes: far fewer pixels than the real characters.
        Assert.True(right > missing * 1.3, $"the Chinese run painted {right} pixels, the regular face's boxes {missing}");
    }

    /// <summary>Opaque pixels left and right of the middle.</summary>
    static (int Left, int Right) Coverage(Texture2D tex)
    {
        // Alpha above 0.5 ignores the faint edge pixels of smoothed glyphs. With an odd width the
        // middle column counts as right.
        int left = 0, right = 0;
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
                if (tex.GetPixel(x, y).a > 0.5f)
                {
                    if (x < tex.width / 2) left++;
                    else right++;
                }
        return (left, right);
    }
}
