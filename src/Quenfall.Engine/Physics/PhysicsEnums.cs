/*
 * Names the choices Rigidbody2D works with; the constraints are single bits that combine, so
 * FreezeAll is 1 | 2 | 4 = 7.
 */
namespace Quenfall.Engine;

public enum RigidbodyType2D { Dynamic = 0, Kinematic = 1, Static = 2 }

public enum ForceMode2D { Force = 0, Impulse = 1 }

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
