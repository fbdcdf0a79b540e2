namespace Quenfall.Engine;

/// <summary>Marks a private field as scene data: the loader sets it and <c>Instantiate</c> copies it.</summary>
/// <remarks>Public fields are scene data unless marked <see cref="NonSerializedAttribute"/>; nested types
/// stored inline carry <see cref="SerializableAttribute"/>.</remarks>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
