using System.Numerics;
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Moves a conversation's text to where the scene needs it and lifts objects to a set depth and back.</summary>
public class DialogUtil : MonoBehaviour
{
    public Transform Text;
    public float Z;

    float _z;

    public void TransferText(Transform target)
    {
        if (Text != null && target != null) Text.position = target.position;
    }

    /// <summary>Moves <see cref="Text"/> to the scene object named <paramref name="name"/>; an unknown name is logged.</summary>
    public void TransferGObj(string name)
    {
        var target = GameObject.Find(name);
        if (target == null)
        {
            Debug.LogWarning($"DialogUtil: no scene object named '{name}'.");
            return;
        }
        TransferText(target.transform);
    }

    public void SetZ(Transform target)
    {
        var position = target.position;
        _z = position.Z;
        target.position = new Vector3(position.X, position.Y, Z);
    }

    public void RestoreZ(Transform target)
    {
        var position = target.position;
        target.position = new Vector3(position.X, position.Y, _z);
    }
}
