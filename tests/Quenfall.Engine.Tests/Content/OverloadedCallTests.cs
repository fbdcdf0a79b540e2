/*
 * Checks how a persistent call in a scene file picks among methods of the same name.
 * OverloadedCallLog has three Block overloads that record which one ran, and OverloadedCallSource
 * holds the event. Each test writes a scene with one call to Block, so the written argument alone
 * decides between an overload and a load error.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class OverloadedCallLog : MonoBehaviour
{
    public readonly List<string> heard = new();

    public void Block(bool on) => heard.Add($"bool {on}");

    public void Block(float seconds) => heard.Add($"float {seconds}");

    public void Block(int times) => heard.Add($"int {times}");

    public void Say(string text) => heard.Add($"say {text}");
}

public class OverloadedCallSource : MonoBehaviour
{
    public PersistentEvent onClick = new();
}

public class OverloadedCallTests
{
    /// <summary>
    /// "3" and "-2" would also read as floats, yet the int overload must win; "1.5" fits only the
    /// float one.
    /// </summary>
    [Theory]
    [InlineData("true", "bool True")]
    [InlineData("false", "bool False")]
    [InlineData("1.5", "float 1.5")]
    [InlineData("3", "int 3")]
    [InlineData("-2", "int -2")]
    public void The_written_value_chooses_among_overloads(string arg, string heard)
    {
        // With two dollar signs only the doubled braces insert a value, so the single braces stay
        // as YAML.
        var scene = $$"""
            objects:
              - name: Log
                components: [OverloadedCallLog]
              - name: Button
                components:
                  - OverloadedCallSource:
                      onClick:
                        - { target: /Log, component: OverloadedCallLog, method: Block, arg: {{arg}} }
            """;
        using var content = new ContentFolder(("scenes/Room.yaml", scene));
        Assert.Null(content.TryLoad("Room"));

        GameObject.Find("Button").GetComponent<OverloadedCallSource>().onClick.Invoke();

        Assert.Equal(new[] { heard }, GameObject.Find("Log").GetComponent<OverloadedCallLog>().heard);
    }

    [Fact]
    public void A_value_no_overload_reads_is_still_refused()
    {
        const string scene = """
            objects:
              - name: Log
                components: [OverloadedCallLog]
              - name: Button
                components:
                  - OverloadedCallSource:
                      onClick:
                        - { target: /Log, component: OverloadedCallLog, method: Block, arg: soon }
            """;
        using var content = new ContentFolder(("scenes/Room.yaml", scene));

        // "soon" is no bool, float or int. Say would take the text, but the call names Block, so
        // the load fails.
        Assert.NotNull(content.TryLoad("Room"));
    }
}
