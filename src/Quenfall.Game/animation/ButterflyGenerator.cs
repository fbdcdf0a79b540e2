using System.Numerics;
using Quenfall.Engine;
using Random = Quenfall.Engine.Random;

/// <summary>Sends butterflies into the view from a random edge every few seconds, each with a random colouring. A view
/// of its own (a camera that need not draw) is watched only while the main camera looks at it: no butterfly is made
/// where nobody sees it.</summary>
public class ButterflyGenerator : MonoBehaviour
{
    const float SideEdge = 15f;
    const float TopEdge = 9.5f;
    const float ViewAspect = 16f / 9f;

    [SerializeField] Camera _camera;
    [SerializeField] Butterfly _butterfly;
    [SerializeField] float _timeBetween = 6f;
    [SerializeField] float _randomFactor = 2f;
    [SerializeField] Sprite[] _wings = Array.Empty<Sprite>();
    float _timer;

    protected override void Update()
    {
        _timer -= Time.deltaTime;
        if (_timer >= 0f) return;
        _timer = _timeBetween + Random.Range(-_randomFactor, _randomFactor);
        if (Watched()) Spawn();
    }

    bool Watched()
    {
        var main = Camera.main;
        if (_camera == null || main == null || main == _camera) return true;
        var view = _camera.transform.position;
        var eye = main.transform.position;
        float halfHeight = _camera.orthographicSize;
        return MathF.Abs(eye.X - view.X) < halfHeight * ViewAspect && MathF.Abs(eye.Y - view.Y) < halfHeight;
    }

    void Spawn()
    {
        if (_butterfly == null) return;
        var view = _camera != null ? _camera : Camera.main;
        float cameraX = view != null ? view.transform.position.X : 0f;
        var butterfly = Instantiate(_butterfly, transform);
        butterfly.Camera = view;
        if (_wings != null && _wings.Length > 0) butterfly.SetWings(_wings[Random.Range(0, _wings.Length)]);
        butterfly.transform.position = EdgePoint(cameraX);
        butterfly.gameObject.SetActive(true);
    }

    /// <summary>A point on one of the view's four edges, each as likely as the others.</summary>
    static Vector3 EdgePoint(float cameraX) => Random.Range(0, 4) switch
    {
        0 => new Vector3(cameraX + SideEdge, Random.Range(-TopEdge, TopEdge), 0f),
        1 => new Vector3(cameraX - SideEdge, Random.Range(-TopEdge, TopEdge), 0f),
        2 => new Vector3(cameraX + Random.Range(-SideEdge, SideEdge), TopEdge, 0f),
        _ => new Vector3(cameraX + Random.Range(-SideEdge, SideEdge), -TopEdge, 0f),
    };
}
