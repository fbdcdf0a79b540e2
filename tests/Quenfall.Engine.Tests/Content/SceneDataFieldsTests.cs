/*
 * Checks which fields of a component a scene file may set, and which types are written inline as
 * nested values. Speaker and its parent Base hold one field for each rule.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class SceneDataFieldsTests
{
    [Serializable]
    public class Line
    {
        public int textId;
    }

    public class Base : MonoBehaviour
    {
        public int first;
    }

    /// <summary>
    /// Constants, statics, readonly fields, delegates, unmarked private fields and those marked
    /// NonSerialized are all left out.
    /// </summary>
    public sealed class Speaker : Base
    {
        public const int Limit = 3;
        public static int Shared;
        public readonly int fixedValue = 1;
        public List<Line> lines = new();
        [SerializeField] int _hidden;
        int _notScene;
        [NonSerialized] public int skipped;
        public Action callback;

        public int Sum => _hidden + _notScene;
    }

    [Fact]
    public void Lists_the_fields_a_scene_file_sets_base_classes_first()
    {
        var names = new List<string>();
        foreach (var f in SceneDataFields.Of(typeof(Speaker))) names.Add(f.Name);

        // The enabled flag from the engine's base class leads, then Base, then Speaker, where
        // SerializeField lets the private _hidden in.
        Assert.Equal(new[] { "m_Enabled", "first", "lines", "_hidden" }, names);
    }

    [Theory]
    [InlineData(typeof(Line), true)]
    [InlineData(typeof(Speaker), false)]
    [InlineData(typeof(string), false)]
    [InlineData(typeof(List<int>), false)]
    public void Inline_types_are_the_serialisable_records_of_the_game_and_engine(Type type, bool inline)
    {
        Assert.Equal(inline, SceneDataFields.IsInline(type));
    }
}
