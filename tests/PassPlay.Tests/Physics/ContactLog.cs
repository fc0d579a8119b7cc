/*
 * Keeps what the hooks report in the order they arrive, for tests to read after stepping. Trigger
 * hooks add only a text entry, while a collision adds an entry and a tuple, so an index in one
 * list need not match the other.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

/// <summary>A script that writes the contact hooks it receives as "enter:name", "exit:name", "hit:name".</summary>
internal sealed class ContactLog : SceneScript
{
    public readonly List<string> Entries = new();
    /// <summary>Copies: the engine reuses one collision instance for every hook.</summary>
    public readonly List<(string Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)> Collisions = new();
    /// <summary>
    /// Lets a test act in the middle of a trigger hook; null means nothing extra happens.
    /// </summary>
    public Action<ContactLog, Collider>? OnEnter;

    public int Count(string entry)
    {
        int n = 0;
        foreach (string e in Entries)
        {
            if (e == entry) n++;
        }
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add("enter:" + other.Name);
        // Called after the entry is added, so the callback already finds this contact in Entries
        // and Count.
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("hit:" + collision.Collider.Name);
        Collisions.Add((collision.GameObject.Name, collision.Point, collision.Normal, collision.RelativeVelocity));
    }
}
