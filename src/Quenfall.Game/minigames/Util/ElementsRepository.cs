using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>The row containers of the row-shifting puzzles.</summary>
public class ElementsRepository
{
    /// <summary>One row of pieces.</summary>
    [Serializable]
    public class Transforms
    {
        public Transform[] Transform = Array.Empty<Transform>();
    }

    /// <summary>One row of positions.</summary>
    [Serializable]
    public class Vectors
    {
        public Vector2[] Vector = Array.Empty<Vector2>();
    }
}
