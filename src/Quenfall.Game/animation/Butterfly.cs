using System.Numerics;
using Quenfall.Engine;
using Random = Quenfall.Engine.Random;

/// <summary>
/// A butterfly that flutters through the view: from where it appears it flies straight legs to three or four
/// resting points and then out over the top edge, turning its head smoothly along each leg, and resting a moment
/// at each point. It removes itself when the path is used up.
/// </summary>
public class Butterfly : MonoBehaviour
{
    const float RestMin = 1f;
    const float RestMax = 2.5f;
    const float PointSpread = 9.5f;
    const int PointLowest = -7;
    const int PointHighest = 5;
    const float ExitSpread = 14f;
    const float ExitHeight = 8.5f;
    const float TurnRate = 8f;

    [SerializeField] float _speed = 2f;
    [SerializeField] SpriteRenderer _leftWing;
    [SerializeField] SpriteRenderer _rightWing;
    readonly List<Vector3> _points = new();
    float _restTime;
    Vector3 _startPoint;
    float startTime;
    float journeyLength;
    [SerializeField] Camera _camera;

    /// <summary>The view it flies through; the main camera when none is given.</summary>
    public Camera Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Both wings get the same picture; the right one is its mirror image.</summary>
    public void SetWings(Sprite wing)
    {
        if (_leftWing != null) _leftWing.sprite = wing;
        if (_rightWing != null) _rightWing.sprite = wing;
    }

    /// <summary>The points still ahead, the current leg's start first.</summary>
    public IReadOnlyList<Vector3> Path => _points;

    protected override void Start()
    {
        if (_camera == null) _camera = Camera.main;
        float cameraX = _camera != null ? _camera.transform.position.X : 0f;
        _points.Clear();
        _points.Add(transform.position);
        int stops = Random.Range(3, 5);
        for (int i = 0; i < stops; i++)
            _points.Add(new Vector3(cameraX + Random.Range(-PointSpread, PointSpread), Random.Range(PointLowest, PointHighest + 1), 0f));
        _points.Add(new Vector3(cameraX + Random.Range(-ExitSpread, ExitSpread), ExitHeight, 0f));
        BeginLeg();
    }

    protected override void Update()
    {
        if (_points.Count < 2)
        {
            Destroy(gameObject);
            return;
        }
        var end = _points[1];
        float fraction = journeyLength > 0f ? (Time.time - startTime) * _speed / journeyLength : 1f;
        if (fraction < 1f)
        {
            transform.position = Vector3.Lerp(_startPoint, end, fraction);
            var direction = end - _startPoint;
            var heading = MathUtil.FromZ(Mathf.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg - 90f);
            transform.rotation = Quaternion.Slerp(transform.rotation, heading, Mathf.Clamp01(TurnRate * Time.deltaTime));
            return;
        }
        transform.position = end;
        _restTime -= Time.deltaTime;
        if (_restTime >= 0f) return;
        _points.RemoveAt(0);
        BeginLeg();
    }

    void BeginLeg()
    {
        if (_points.Count < 2) return;
        _restTime = Random.Range(RestMin, RestMax);
        startTime = Time.time;
        _startPoint = _points[0];
        journeyLength = Vector3.Distance(_startPoint, _points[1]);
    }
}
