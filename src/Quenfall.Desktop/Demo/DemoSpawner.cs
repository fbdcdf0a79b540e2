/*
 * Spawns copies of a template at a random sideways offset and keeps them in a queue, oldest first,
 * so that Spawn can destroy the oldest before adding another.
 */
using System.Numerics;
using Quenfall.Engine;
using Random = Quenfall.Engine.Random;

namespace Quenfall.Desktop.Demo;

/// <summary>Drops copies of a template from above; the oldest goes once there are too many.</summary>
public sealed class DemoSpawner : MonoBehaviour
{
    [SerializeField] GameObject template;
    [SerializeField] float spreadX = 3f;
    [SerializeField] int maxAlive = 24;

    readonly Queue<GameObject> _alive = new();

    public int Spawned { get; private set; }

    public void Spawn()
    {
        while (_alive.Count >= maxAlive) Destroy(_alive.Dequeue());
        var position = transform.position + new Vector3(Random.Range(-spreadX, spreadX), 0, 0);
        var copy = Instantiate(template, position, Quaternion.Identity, transform);
        // An inactive template can serve as the model, since the copy is switched on here.
        copy.SetActive(true);
        _alive.Enqueue(copy);
        Spawned++;
    }
}
