using System.Numerics;
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>An inventory item's name label: the translated name on a background sized to the text.</summary>
public class ItemLabel : MonoBehaviour
{
    public const float BackPlaneHeight = 0.7f;

    public GameObject BackPlane;

    TextMesh _textMesh;
    Bounds _bounds;

    public void Init(int nameId)
    {
        _textMesh ??= GetComponent<TextMesh>();
        if (_textMesh == null) return;
        _textMesh.text = DataManager.GetTranslate(nameId);
        _bounds = _textMesh.bounds;
        if (BackPlane == null) return;
        var scale = BackPlane.transform.localScale;
        BackPlane.transform.localScale = new Vector3(2f * _bounds.size.X, BackPlaneHeight, scale.Z);
    }
}
