namespace Quenfall.Engine;

/// <summary>A joint's motor: target speed (degrees or units per second) and the most torque or force it may use.</summary>
[Serializable]
public struct JointMotor2D
{
    public float motorSpeed;
    public float maxMotorTorque;
}

/// <summary>Angle range of a hinge, in degrees from where it started.</summary>
[Serializable]
public struct JointAngleLimits2D
{
    public float min;
    public float max;
}

/// <summary>Travel range of a slider along its axis, in world units.</summary>
[Serializable]
public struct JointTranslationLimits2D
{
    public float min;
    public float max;
}
