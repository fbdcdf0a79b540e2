/*
 * Checks the components that put localised texts and pictures on objects, by running small scenes
 * in a headless host and reading the objects afterwards. A test registers a builder that adds a
 * manager with a small translation table and then the component under test; LoadScene runs the
 * builder, and Frames gives start code time to act before the asserts. A language other than the
 * default is stored in the preferences before the scene loads. The static helpers make the table,
 * sprites and objects, and UI objects are found again by their path under "Canvas".
 */
using System.Numerics;
using GameSettings.Localization;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using UiText = Quenfall.Engine.Text;

namespace Quenfall.Game.Tests.Text;

public class LocalisedComponentTests
{
    /// <summary>
    /// Ids 0 and -3 have real rows on purpose: if a component did look them up, "Zero" or "Minus
    /// three" would appear. Id 13 has its German cell emptied, and 999 is left out so that a test
    /// can ask for a missing row.
    /// </summary>
    static AATranslate Table()
    {
        var onlyEnglish = TextFixture.Row(13, "English only");
        onlyEnglish.ger = "";
        return TextFixture.Table(TextFixture.Row(0, "Zero"), TextFixture.Row(-3, "Minus three"),
            TextFixture.Row(300, "Picture"), TextFixture.Row(301, "Another picture"), onlyEnglish);
    }

    /// <summary>
    /// Sprites are compared by reference and by rect size, so callers give each picture its own
    /// width and height.
    /// </summary>
    static Sprite SpriteOf(int width, int height, string name) => Sprite.Create(new Texture2D(width, height, null, name));

    /// <summary>A UI object under a new canvas of the scene being built.</summary>
    static T OnCanvas<T>(string name) where T : Component
    {
        // The name "Canvas" is fixed because the tests find objects by the path "Canvas/" plus a
        // name. A canvas is made per call, so a scene with two UI objects has two canvases of this
        // name and the names below them must differ.
        var canvas = new GameObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject(name, true);
        go.transform.SetParent(canvas.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The id is set while the scene is still being built, so it is in place before SetText starts
    /// and looks up its text.
    /// </summary>
    static SetText AddSetText(string name, short id)
    {
        var setText = OnCanvas<UiText>(name).gameObject.AddComponent<SetText>();
        setText.stringId = id;
        return setText;
    }

    /// <summary>
    /// Searches again on every call, so it returns the new object after a scene has been loaded a
    /// second time.
    /// </summary>
    static UiText TextOf(string name) => GameObject.Find("Canvas/" + name).GetComponent<UiText>();

    /// <summary>
    /// Two ways lead to the error text: id 999 has no row, and id 13 has a row whose German cell is
    /// empty. French still finds its text for id 13, so the cell of the chosen language decides,
    /// not the row.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, (short)300, "Picture")]
    [InlineData(Languages.Russian, (short)300, "Russian: Picture")]
    [InlineData(Languages.English, (short)999, "Text error!")]
    [InlineData(Languages.German, (short)13, "Text error!")]
    [InlineData(Languages.French, (short)13, "French: English only")]
    public void Set_text_shows_its_translation_when_it_starts_or_text_error(Languages language, short id, string shown)
    {
        using var host = TextFixture.Host();
        // Stored before LoadScene, because the label takes its text while the scene starts and
        // does not follow a later change by itself.
        PlayerPrefs.SetInt("LanguageOverride", (int)language);
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            AddSetText("Label", id);
        });
        host.LoadScene("Room");
        host.Frames();

        Assert.Equal(shown, TextOf("Label").text);
    }

    /// <summary>
    /// Builds a world text the way TextMeshValue expects it: the TextMesh on the same object, with
    /// the shadow and the background as children handed over through fields. Called from a scene
    /// builder, it sets the id and the flag before the component starts, so ShowOnStart is already
    /// decided by then.
    /// </summary>
    static (TextMeshValue value, TextMesh text, TextMesh shadow, SpriteRenderer background) AddTextMesh(int id, bool showOnStart = true)
    {
        var go = new GameObject("Task");
        var text = go.AddComponent<TextMesh>();
        text.fontSize = 40;
        text.characterSize = 0.1f;
        var shadow = new GameObject("Shadow").AddComponent<TextMesh>();
        shadow.transform.SetParent(go.transform, false);
        var background = new GameObject("Back").AddComponent<SpriteRenderer>();
        background.transform.SetParent(go.transform, false);
        var value = go.AddComponent<TextMeshValue>();
        value.SetLocId(id);
        value.ShowOnStart = showOnStart;
        value.ShadowTextMesh = shadow;
        value.background = background;
        return (value, text, shadow, background);
    }

    [Fact]
    public void A_world_text_shows_its_translation_on_start_with_its_shadow_and_a_background_sized_to_it()
    {
        using var host = TextFixture.Host();
        (TextMeshValue value, TextMesh text, TextMesh shadow, SpriteRenderer background) task = default;
        // The builder runs at LoadScene, not here, so the tuple holds nulls until the scene is
        // loaded.
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            task = AddTextMesh(300);
        });
        host.LoadScene("Room");
        host.Frames();

        Assert.Equal("Picture", task.text.text);
        Assert.Equal("Picture", task.shadow.text);
        var size = task.text.bounds.size;
        // With a size of zero the expected scale would be zero too, and the next check would prove
        // little.
        Assert.True(size.X > 0 && size.Y > 0);
        // The background is scaled from the measured bounds of the text: a text 5 wide and 1 high
        // would give (1, 1.2, 1). Depth stays 1.
        Assert.Equal(new Vector3(0.2f * size.X, 1.2f * size.Y, 1f), task.background.transform.localScale);
    }

    /// <summary>
    /// Separates storing an id from showing it: SetLocId only stores, ShowText shows the stored id,
    /// and SetTextValue does both in one call.
    /// </summary>
    [Fact]
    public void A_world_text_set_not_to_show_on_start_waits_and_ids_change_as_asked()
    {
        using var host = TextFixture.Host();
        (TextMeshValue value, TextMesh text, TextMesh shadow, SpriteRenderer background) task = default;
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            task = AddTextMesh(300, showOnStart: false);
            // Any write at start would replace this word, so finding it unchanged after the frames
            // shows that the component waited.
            task.text.text = "placeholder";
        });
        host.LoadScene("Room");
        host.Frames();
        Assert.Equal("placeholder", task.text.text);

        task.value.SetLocId(301);
        Assert.Equal("placeholder", task.text.text);
        task.value.ShowText();
        Assert.Equal("Another picture", task.text.text);

        // The shadow has to follow here as well, not only when the text is shown on start.
        task.value.SetTextValue(300);
        Assert.Equal("Picture", task.text.text);
        Assert.Equal("Picture", task.shadow.text);
    }

    /// <summary>
    /// Both ids have rows in the table, so an empty result can't come from a failed look-up, which
    /// would show the error text, nor from a successful one, which would show "Zero" or "Minus
    /// three".
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_world_text_with_no_positive_id_is_empty_without_a_look_up(int id)
    {
        using var host = TextFixture.Host();
        (TextMeshValue value, TextMesh text, TextMesh shadow, SpriteRenderer background) task = default;
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            task = AddTextMesh(id);
            // Starting from "old" shows that the component writes the empty text instead of
            // leaving the mesh alone.
            task.text.text = "old";
        });
        host.LoadScene("Room");
        host.Frames();

        Assert.Equal("", task.text.text);
        Assert.Equal("", task.shadow.text);
    }

    /// <summary>
    /// SetTextValue may be called before the component has woken, so it can't depend on a TextMesh
    /// reference fetched on waking. The shadow and background are not assigned here either, and the
    /// call has to manage without them.
    /// </summary>
    [Fact]
    public void A_world_text_on_an_object_that_never_woke_still_takes_its_text()
    {
        using var host = TextFixture.Host();
        TextFixture.ManagerScene(host, Table());
        var go = new GameObject("Hidden");
        // The object is switched off before the components are added; on an active object they
        // would wake as soon as they were added.
        go.SetActive(false);
        var text = go.AddComponent<TextMesh>();
        var value = go.AddComponent<TextMeshValue>();

        value.SetTextValue(301);

        Assert.Equal("Another picture", text.text);
    }

    /// <summary>
    /// English is the fallback in two cases: a language whose picture is not assigned, as in the
    /// second Chinese row, and languages for which the test sets no picture, here French and
    /// Portuguese. Every sprite has a different size, so the size check also tells the pictures
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, true, "en")]
    [InlineData(Languages.Russian, true, "ru")]
    [InlineData(Languages.German, true, "de")]
    [InlineData(Languages.Chinese, true, "zh")]
    [InlineData(Languages.Chinese, false, "en")]
    [InlineData(Languages.French, true, "en")]
    [InlineData(Languages.Portuguese, true, "en")]
    public void Set_image_picks_the_picture_of_the_language_and_takes_its_size(Languages language, bool hasChinese, string shown)
    {
        using var host = TextFixture.Host();
        PlayerPrefs.SetInt("LanguageOverride", (int)language);
        var sprites = new Dictionary<string, Sprite>
        {
            ["en"] = SpriteOf(300, 80, "en"), ["ru"] = SpriteOf(310, 81, "ru"),
            ["de"] = SpriteOf(320, 82, "de"), ["zh"] = SpriteOf(200, 83, "zh"),
        };
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            var image = OnCanvas<Image>("Logo");
            var setImage = image.gameObject.AddComponent<SetImage>();
            setImage.englishSprite = sprites["en"];
            setImage.russianSprite = sprites["ru"];
            setImage.germanSprite = sprites["de"];
            setImage.chineseSprite = hasChinese ? sprites["zh"] : null;
        });
        host.LoadScene("Room");
        host.Frames();

        var shownImage = GameObject.Find("Canvas/Logo").GetComponent<Image>();
        Assert.Same(sprites[shown], shownImage.sprite);
        // The rectangle takes the size of the chosen sprite, for example 200 by 83 for "zh" and
        // 300 by 80 after a fallback to "en".
        Assert.Equal(sprites[shown].rect.size, ((RectTransform)shownImage.transform).sizeDelta);
    }

    /// <summary>
    /// The expected text is read from the shipped content, so the notice must match the whole file
    /// without changes.
    /// </summary>
    [Theory]
    [InlineData(Languages.English)]
    [InlineData(Languages.Chinese)]
    [InlineData(Languages.Portuguese)]
    public void The_legal_notice_is_the_file_of_the_language(Languages language)
    {
        using var host = TextFixture.Host();
        PlayerPrefs.SetInt("LanguageOverride", (int)language);
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            OnCanvas<UiText>("Notice").gameObject.AddComponent<SetCopyrightText>();
        });
        host.LoadScene("Room");
        host.Frames();

        // The enum name is the file name, for example Chinese.txt. Renaming a language value means
        // renaming its file too.
        var expected = File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "data", "Copyright", language + ".txt"));
        Assert.Equal(expected, TextOf("Notice").text);
    }

    /// <summary>
    /// The content root holds only an English notice while the host's system language is Dutch. The
    /// result must be empty, neither the old text nor the English notice, so there is no fallback
    /// as there is for pictures.
    /// </summary>
    [Fact]
    public void A_missing_legal_notice_file_shows_the_empty_text()
    {
        // A new Guid in the name gives each run its own folder, so runs side by side don't share
        // files.
        var root = Path.Combine(Path.GetTempPath(), "quenfall-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data", "Copyright"));
        File.WriteAllText(Path.Combine(root, "data", "Copyright", "English.txt"), "English notice");
        try
        {
            using var host = new HeadlessHost(root, language: SystemLanguage.Dutch);
            host.AddScene("Room", _ =>
            {
                TextFixture.AddManager(Table());
                var notice = OnCanvas<UiText>("Notice");
                notice.text = "old";
                notice.gameObject.AddComponent<SetCopyrightText>();
            });
            host.LoadScene("Room");
            host.Frames();

            Assert.Equal("", TextOf("Notice").text);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its content root
            // is deleted.
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// A language change alone reaches none of the three components. A text changes when its
    /// ShowText is called, and loading the scene again brings all of them up in the new language.
    /// </summary>
    [Fact]
    public void Texts_and_pictures_keep_their_language_until_refreshed_or_the_scene_is_built_again()
    {
        using var host = TextFixture.Host();
        var english = SpriteOf(300, 80, "en");
        var german = SpriteOf(320, 82, "de");
        host.AddScene("Room", _ =>
        {
            TextFixture.AddManager(Table());
            AddSetText("Label", 300);
            AddTextMesh(301);
            var setImage = OnCanvas<Image>("Logo").gameObject.AddComponent<SetImage>();
            setImage.englishSprite = english;
            setImage.germanSprite = german;
        });
        host.LoadScene("Room");
        host.Frames();

        DataManager.SetLanguage(Languages.German);
        // Several frames pass so that a delayed refresh would have happened before the asserts.
        host.Frames(3);
        Assert.Equal("Picture", TextOf("Label").text);
        Assert.Equal("Another picture", GameObject.Find("Task").GetComponent<TextMesh>().text);
        Assert.Same(english, GameObject.Find("Canvas/Logo").GetComponent<Image>().sprite);

        // Only the label is refreshed by hand; the world text and the picture wait for the reload
        // below.
        GameObject.Find("Canvas/Label").GetComponent<SetText>().ShowText();
        Assert.Equal("German: Picture", TextOf("Label").text);

        // Loading again runs the builder a second time and makes new objects, which start in
        // German because the manager keeps the language across the load.
        host.LoadScene("Room");
        host.Frames();
        Assert.Equal("German: Picture", TextOf("Label").text);
        Assert.Equal("German: Another picture", GameObject.Find("Task").GetComponent<TextMesh>().text);
        Assert.Same(german, GameObject.Find("Canvas/Logo").GetComponent<Image>().sprite);
    }

    [Fact]
    public void A_world_text_draws_in_its_background_layer_one_order_above_it()
    {
        using var host = TextFixture.Host();
        // Runs before the scene is built, so the project's settings are in place when the builder
        // assigns a sorting layer by name.
        host.LoadProject();
        TextMesh text = null;
        host.AddScene("Room", _ =>
        {
            var background = new GameObject("Plate").AddComponent<SpriteRenderer>();
            background.sortingLayerName = "SubScreen";
            background.sortingOrder = 7;
            text = new GameObject("Label").AddComponent<TextMesh>();
            // The background is set before SetSortingLayer starts. It then copies the layer and
            // takes the order plus one, here 7 + 1 = 8, which draws the text just in front.
            text.gameObject.AddComponent<SetSortingLayer>().SpriteRenderer = background;
        });
        host.LoadScene("Room");
        host.Frames();

        Assert.Equal("SubScreen", text.sortingLayerName);
        Assert.Equal(8, text.sortingOrder);
    }
}
