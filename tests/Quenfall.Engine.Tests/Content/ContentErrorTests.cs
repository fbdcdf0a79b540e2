/*
 * Loads scenes with one deliberate mistake and checks the error text that ContentFolder.TryLoad
 * returns, which is null when loading succeeds. The table in Cases is appended to a valid Head and
 * run through one test, which also checks that a failed load leaves the earlier scene in place.
 * Separate tests refuse types that are not components and paths that climb out of the content
 * folder.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class ContentErrorTests
{
    const string Head = """
        objects:
          - name: Location1
            components:
              - Lever: { label: ok }
          - name: Log
            components: [CallLog]

        """;

    public static TheoryData<string, string, int, string, string> Cases => new()
    {
        // scene body after the two good objects, file, line, the name that failed, the nearest valid one
        { "  - name: A\n    transform: { position: [1, 2 }\n", "scenes/Bad.yaml", 8, null, null },
        { "  - name: A\n    components: [Levr]\n", "scenes/Bad.yaml", 8, "Levr", "Lever" },
        { "  - name: A\n    components:\n      - Lever: { wieght: 1 }\n", "scenes/Bad.yaml", 9, "wieght", "weight" },
        { "  - name: A\n    components:\n      - Lever:\n          onPull:\n            - { target: /Log, component: CallLog, method: Pnig }\n",
            "scenes/Bad.yaml", 11, "Pnig", "Ping" },
        { "  - name: A\n    components:\n      - Lever: { door: /Locaton1 }\n", "scenes/Bad.yaml", 9, "Locaton1", "Location1" },
        { "  - name: A\n    components:\n      - Lever: { door: /Location1/Knob }\n", "scenes/Bad.yaml", 9, "Knob", null },
        { "  - name: A\n    components:\n      - Lever: { partner: { ref: /Log, component: CallLg } }\n", "scenes/Bad.yaml", 9, "CallLg", "CallLog" },
        { "  - name: A\n    components:\n      - Lever: { picture: art/bal.tex }\n", "scenes/Bad.yaml", 9, "art/bal.tex", "art/ball.tex" },
        { "  - name: A\n    prefab: prefabs/Crat.yaml\n", "scenes/Bad.yaml", 8, "prefabs/Crat.yaml", "prefabs/Crate.yaml" },
        { "  - name: A\n    tag: Playr\n", "scenes/Bad.yaml", 8, "Playr", "Player" },
        { "  - name: A\n    layer: Watr\n", "scenes/Bad.yaml", 8, "Watr", "Water" },
        { "  - name: A\n    actve: false\n", "scenes/Bad.yaml", 8, "actve", "active" },
        { "  - name: A\n    prefab: prefabs/Broken.yaml\n", "prefabs/Broken.yaml", 1, "Levers", "Lever" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_reported_with_its_line_the_failing_name_and_the_nearest_valid_one(
        string body, string file, int line, string unresolved, string nearest)
    {
        using var content = new ContentFolder(("scenes/Bad.yaml", Head + body), ("art/ball.tex", "1 1"),
            ("prefabs/Crate.yaml", "name: Crate"), ("prefabs/Broken.yaml", "components: [Levers]"));
        // A good scene is loaded first, so that there is an active one for the failed load to
        // leave untouched.
        Assert.Null(content.TryLoad("Room"));

        var error = content.TryLoad("Bad");

        Assert.NotNull(error);
        Assert.StartsWith($"{file}:{line}: ", error);
        if (unresolved != null) Assert.Contains($"'{unresolved}'", error);
        // With no close match, as for Knob, the message must not offer a suggestion.
        if (nearest != null) Assert.EndsWith($"(did you mean '{nearest}'?)", error);
        else Assert.DoesNotContain("did you mean", error);
        Assert.Equal("Room", SceneManager.GetActiveScene().name);
        // Nothing from the failed scene may remain, even where the object's own entry was read
        // before the error.
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void A_type_name_that_is_no_component_is_refused()
    {
        // A real .NET type, so merely finding a class by that name must not be enough.
        using var content = new ContentFolder(("scenes/Bad.yaml", "objects:\n  - name: A\n    components: [System.IO.File]\n"));
        var error = content.TryLoad("Bad");
        Assert.StartsWith("scenes/Bad.yaml:3: names an unknown component type 'System.IO.File'", error);
    }

    [Fact]
    public void Content_paths_cannot_leave_the_content_folder()
    {
        using var content = new ContentFolder(("scenes/Bad.yaml", "objects:\n  - name: A\n    components:\n      - Lever: { picture: art/../../outside.tex }\n"));
        // The file has to exist where the path leads, or the load would fail just because nothing
        // was there.
        File.WriteAllText(Path.Combine(content.Root, "..", "outside.tex"), "1 1");
        try
        {
            var error = content.TryLoad("Bad");
            Assert.StartsWith("scenes/Bad.yaml:4: refers to an asset that does not exist 'art/../../outside.tex'", error);
            Assert.Null(Resources.Load<Texture2D>("../../../outside"));
            Assert.Empty(Resources.LoadAll<Texture2D>("../../.."));
        }
        finally
        {
            // It lies beside the content folder, not inside it, so it is removed separately.
            File.Delete(Path.Combine(content.Root, "..", "outside.tex"));
        }
    }
}
