/*
 * Supplies the components that content tests name in scene files or add from code. Lever has a
 * field for each kind of value a scene can set, CallLog records the calls events make on it, and
 * WakeCounter counts Awake calls.
 */
using System.Numerics;

namespace Quenfall.Engine.Tests.Content;

[Serializable]
public class LeverSettings
{
    public int strength;
    public List<string> words = new();
}

public class Lever : MonoBehaviour
{
    public int pulls;
    public float weight;
    public string label;
    public bool locked;
    [SerializeField] int secretCode;
    public GameObject door;
    public Transform hinge;
    public Lever partner;
    public List<GameObject> linked = new();
    public Lever[] chain;
    public Texture2D picture;
    public Texture2D[] gallery;
    public Sprite icon;
    public Color tint;
    public Vector2 offset;
    public LeverSettings settings = new();
    public PersistentEvent onPull = new();
    public PersistentEvent<string> onSay = new();

    public int SecretCode => secretCode;

    /// <summary>
    /// Stays -1 until Awake runs, then 0 without a door or 1 with one, which shows whether
    /// references were set before waking.
    /// </summary>
    public int AwakeDoor { get; private set; } = -1;

    protected override void Awake() => AwakeDoor = door == null ? 0 : 1;
}

public class CallLog : MonoBehaviour
{
    public List<string> heard = new();

    public void Ping() => heard.Add("ping");
    public void Hear(string s) => heard.Add(s);
    public void HearInt(int n) => heard.Add("int:" + n);
    public void HearFloat(float f) => heard.Add("float:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void HearBool(bool b) => heard.Add("bool:" + b);
    public void HearObject(GameObject go) => heard.Add("object:" + go.name);
}

public class WakeCounter : MonoBehaviour
{
    /// <summary>
    /// Static, so it carries over between tests; set it to 0 before counting.
    /// </summary>
    public static int Woken;

    protected override void Awake() => Woken++;
}
