using Platform;

namespace PassPlay.Tests.Physics;

/// <summary>A script that writes the contact hooks it receives as "enter:name", "exit:name", "hit:name".</summary>
internal sealed class ContactLog : SceneScript
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();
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
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("exit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("hit:" + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
