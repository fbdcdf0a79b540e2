using System.Reflection;

namespace Quenfall.Engine;

/// <summary>The scene-data fields of a type, as scene files set them: for tools and checks that read scene content.</summary>
public static class SceneDataFields
{
    /// <summary>Public fields and private ones marked <see cref="SerializeFieldAttribute"/>, base classes first.</summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => SerializedFields.For(type).Fields;

    /// <summary>Whether a field type's values are stored inline (a [Serializable] class or struct of the game or engine).</summary>
    public static bool IsInline(Type type) => SerializedFields.IsInlineType(type);
}
