/*
 * Checks loading prefabs and assets by name, outside any scene. Folder lays out a small tree in
 * which prefabs/resources is the root for Resources names, while Spark.yaml lies beside it and is
 * reached by its content path through LoadPrefab. WakeCounter on the prefabs shows whether loading
 * ran any of their components.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class ResourcesTests
{
    /// <summary>
    /// Key.yaml has no name and takes that of its file, while Coin.yaml calls itself Gold.
    /// </summary>
    static ContentFolder Folder() => new(
        ("prefabs/resources/Items/Key.yaml", "components:\n  - Lever: { label: key, icon: prefabs/resources/Icons/Star.tex }\n  - WakeCounter\n"),
        ("prefabs/resources/Items/Coin.yaml", "name: Gold\ncomponents: [Lever]\n"),
        ("prefabs/resources/Icons/Star.tex", "3 5"),
        ("prefabs/Spark.yaml", "components: [WakeCounter]\n"));

    [Fact]
    public void A_prefab_loads_by_name_as_a_template_that_never_runs()
    {
        using var content = Folder();
        content.TryLoad("Room");
        // Reset after the scene load, so that only what happens to the prefab is counted.
        WakeCounter.Woken = 0;

        var key = Resources.Load<GameObject>("Items/Key");

        Assert.Equal("Key", key.name);
        Assert.Same(key, Resources.Load<GameObject>("Items/Key"));
        Assert.Equal("key", Resources.Load<Lever>("Items/Key").label);
        // The loaded template is kept out of the scene, so a search by name does not find it.
        Assert.Null(GameObject.Find("Key"));
        Assert.Equal(0, WakeCounter.Woken);

        var copy = EngineObject.Instantiate(key);
        // The one wake belongs to the copy, as the template still counted 0 just before.
        Assert.Equal(1, WakeCounter.Woken);
        Assert.Same(key.GetComponent<Lever>().icon, copy.GetComponent<Lever>().icon);
    }

    [Fact]
    public void An_asset_loads_by_name_and_type()
    {
        using var content = Folder();
        var star = Resources.Load<Texture2D>("Icons/Star");
        Assert.Equal(3, star.width);
        Assert.Same(star, content.Host.Runtime.Assets.Load("prefabs/resources/Icons/Star.tex"));
        // Asking for a Sprite wraps the same cached texture instead of importing the file again.
        Assert.Same(star, Resources.Load<Sprite>("Icons/Star").texture);
    }

    /// <summary>
    /// An unknown name in a real folder, a folder that does not exist, and a mere prefix of
    /// "Icons/Star", which must not match.
    /// </summary>
    [Theory]
    [InlineData("Items/Lock")]
    [InlineData("Nowhere/Key")]
    [InlineData("Icons/Sta")]
    public void A_missing_name_gives_null(string name)
    {
        using var content = Folder();
        Assert.Null(Resources.Load<EngineObject>(name));
    }

    [Fact]
    public void A_prefab_outside_the_resources_folder_loads_by_its_content_path()
    {
        using var content = Folder();
        WakeCounter.Woken = 0;

        var spark = Resources.LoadPrefab("prefabs/Spark.yaml");

        Assert.Equal("Spark", spark.name);
        Assert.Same(spark, Resources.LoadPrefab("prefabs/Spark.yaml"));
        Assert.Equal(0, WakeCounter.Woken);
    }

    /// <summary>
    /// A file that does not exist, one that exists but is a texture, and a path that climbs out of
    /// the content folder.
    /// </summary>
    [Theory]
    [InlineData("prefabs/Sparks.yaml")]
    [InlineData("prefabs/resources/Icons/Star.tex")]
    [InlineData("../prefabs/Spark.yaml")]
    public void A_path_that_names_no_prefab_gives_null(string path)
    {
        using var content = Folder();
        Assert.Null(Resources.LoadPrefab(path));
    }

    [Fact]
    public void A_folder_loads_everything_of_a_type_in_name_order()
    {
        using var content = Folder();
        var items = Resources.LoadAll<GameObject>("Items");
        Assert.Equal(new[] { "Gold", "Key" }, Array.ConvertAll(items, i => i.name));
        // The folder holds only prefabs, so filtering by texture gives an empty array, not null.
        Assert.Empty(Resources.LoadAll<Texture2D>("Items"));
        Assert.Single(Resources.LoadAll<Texture2D>("Icons"));
    }
}
