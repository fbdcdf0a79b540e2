using System.Collections;
using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Inventory;

/// <summary>Flies objects into the inventory row; a flight's target can move while it is under way.</summary>
public class ItemsAnimation : MonoBehaviour
{
    public float FlightTime = 1f;

    readonly Dictionary<GameObject, Vector3> _targets = new();

    public void Fly(GameObject obj, Vector3 from, Vector3 to, bool destroyOnLand)
    {
        _targets[obj] = to;
        obj.transform.position = from;
        StartCoroutine(Flight(obj, from, destroyOnLand));
    }

    public bool IsFlying(GameObject obj) => obj != null && _targets.ContainsKey(obj);

    /// <summary>Sends a flying object to another place; nothing happens to one that is not flying.</summary>
    public void MoveTarget(GameObject obj, Vector3 to)
    {
        if (_targets.ContainsKey(obj)) _targets[obj] = new Vector3(to.X, to.Y, _targets[obj].Z);
    }

    IEnumerator Flight(GameObject obj, Vector3 from, bool destroyOnLand)
    {
        float passed = 0f;
        while (obj != null && passed < FlightTime)
        {
            passed += Time.deltaTime;
            obj.transform.position = Vector3.Lerp(from, _targets[obj], MathF.Min(1f, passed / FlightTime));
            yield return null;
        }
        if (obj == null) yield break;
        obj.transform.position = _targets[obj];
        _targets.Remove(obj);
        if (destroyOnLand) Destroy(obj);
    }
}
