using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Copies live object trees, remapping references that point inside the copy.</summary>
internal static class ObjectCloner
{
    public static EngineObject Clone(EngineObject original, Transform parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement) =>
        throw new NotImplementedException();
}
