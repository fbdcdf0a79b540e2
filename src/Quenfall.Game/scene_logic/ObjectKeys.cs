using System.Text;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>Persistent keys of scene objects, made from the names of the object and its ancestors.</summary>
public static class ObjectKeys
{
    /// <summary>The names of the object and all its ancestors, from the object up to the root, with no separator.</summary>
    public static string AncestorNames(GameObject obj, bool activeAncestorsOnly = false)
    {
        var text = new StringBuilder(obj.name);
        for (var t = obj.transform.parent; t != null; t = t.parent)
            if (!activeAncestorsOnly || t.gameObject.activeSelf) text.Append(t.gameObject.name);
        return text.ToString();
    }

    /// <summary>The stable hash of the object's and its ancestors' names.</summary>
    public static int OfPath(GameObject obj) => Utils.GetStableHashCode(AncestorNames(obj));
}
