/*
 * Checks events that carry two values, from the scene file through to the call. The shared Scene
 * wires the onMove event of Pad to three methods of Log: one that takes the event's values, one
 * with a fixed argument and one with none. The tests invoke the event, break the method name to
 * see the load error, and clone Pad to see that its calls survive.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class PairEventSource : MonoBehaviour
{
    public PersistentEvent<int, bool> onMove = new();
}

public class PairEventLog : MonoBehaviour
{
    public readonly List<string> heard = new();

    public void Move(int row, bool toLeft) => heard.Add($"move {row} {toLeft}");

    public void Row(int row) => heard.Add($"row {row}");

    public void Ping() => heard.Add("ping");
}

public class PairEventTests
{
    const string Scene = """
        objects:
          - name: Log
            components: [PairEventLog]
          - name: Pad
            components:
              - PairEventSource:
                  onMove:
                    - { target: /Log, component: PairEventLog, method: Move, arg: dynamic }
                    - { target: /Log, component: PairEventLog, method: Row, arg: 9 }
                    - { target: /Log, component: PairEventLog, method: Ping }
        """;

    [Fact]
    public void DynamicCallsTakeBothValuesAndFixedCallsTheirOwn()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", Scene));
        Assert.Null(content.TryLoad("Room"));
        var pad = GameObject.Find("Pad").GetComponent<PairEventSource>();
        var log = GameObject.Find("Log").GetComponent<PairEventLog>();
        var code = new List<string>();
        // A listener added from code receives the values of each Invoke alongside the calls from
        // the file.
        pad.onMove.AddListener((row, left) => code.Add($"{row} {left}"));

        pad.onMove.Invoke(3, true);
        pad.onMove.Invoke(1, false);

        // Each Invoke runs the three calls in file order. Row hears its written 9 both times,
        // never the 3 or 1 that was passed.
        Assert.Equal(new[] { "move 3 True", "row 9", "ping", "move 1 False", "row 9", "ping" }, log.heard);
        Assert.Equal(new[] { "3 True", "1 False" }, code);
    }

    /// <summary>
    /// Row exists but takes a single int, so the error names the missing parameter types. "Mvoe"
    /// matches no method, so the error offers the close name "Move".
    /// </summary>
    [Theory]
    [InlineData("Row", "no overload taking a Int32 and a Boolean")]
    [InlineData("Mvoe", "Move")]
    public void ADynamicCallNeedsAMethodTakingBothValues(string method, string reported)
    {
        // The trailing comma and the name match only the dynamic call, so the other two stay
        // valid.
        using var content = new ContentFolder(("scenes/Room.yaml", Scene.Replace("method: Move,", $"method: {method},")));
        var error = content.TryLoad("Room");
        Assert.NotNull(error);
        Assert.Contains(reported, error);
    }

    [Fact]
    public void AClonedEventKeepsItsCalls()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", Scene));
        Assert.Null(content.TryLoad("Room"));
        var copy = EngineObject.Instantiate(GameObject.Find("Pad"));
        copy.GetComponent<PairEventSource>().onMove.Invoke(2, true);
        // Log lies outside the cloned Pad, so the copy's calls reach the same log; the original is
        // not invoked, hence three entries.
        Assert.Equal(new[] { "move 2 True", "row 9", "ping" }, GameObject.Find("Log").GetComponent<PairEventLog>().heard);
    }
}
