namespace Quenfall.Engine;

/// <summary>Marks an <see cref="IAssetImporter"/> of an assembly built on the engine (the game's) that every
/// asset database registers, as it does the engine's own.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentImporterAttribute : Attribute { }
