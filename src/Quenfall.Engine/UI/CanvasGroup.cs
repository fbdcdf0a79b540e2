namespace Quenfall.Engine;

/// <summary>Fades, disables and hides from the pointer everything below it; nested groups multiply their alpha
/// and combine their switches, unless a group ignores the groups above it.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] float m_Alpha = 1f;
    [SerializeField] bool m_Interactable = true;
    [SerializeField] bool m_BlocksRaycasts = true;
    [SerializeField] bool m_IgnoreParentGroups;

    public float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }
    public bool interactable { get => m_Interactable; set => m_Interactable = value; }
    /// <summary>False lets the pointer through to what is behind; an invisible group still blocks when true.</summary>
    public bool blocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }
    public bool ignoreParentGroups { get => m_IgnoreParentGroups; set => m_IgnoreParentGroups = value; }

    /// <summary>Whether the groups at and above an object allow interaction.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g._running) continue;
                if (!g.m_Interactable) return false;
                if (g.m_IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Whether the groups at and above an object let it take the pointer.</summary>
    internal static bool BlocksRaycasts(GameObject go)
    {
        for (var t = go.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g._running) continue;
                if (!g.m_BlocksRaycasts) return false;
                if (g.m_IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The product of the group alphas at and above an object.</summary>
    internal static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (var t = go.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g._running) continue;
                a *= g.m_Alpha;
                if (g.m_IgnoreParentGroups) return a;
            }
        }
        return a;
    }
}
