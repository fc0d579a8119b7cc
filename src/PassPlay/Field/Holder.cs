using System.Numerics;
using Platform.Core;

namespace PassPlay.Field;

/// <summary>A defender group: on its first frame it scatters its defenders, sets them free and goes.</summary>
public sealed class Holder : SceneScript
{
    private readonly List<Transform> members = new();

    protected override void OnFirstFrame()
    {
        members.Clear();
        int count = Transform.ChildCount;
        (float xr, float zMin, float zMax) = ScatterRange(count);
        for (int i = 0; i < count; i++)
        {
            Transform child = Transform.GetChild(i);
            members.Add(child);
            float x = Random.Range(-xr, xr);
            float z = Random.Range(zMin, zMax);
            child.LocalPosition += new Vector3(x, 0f, z);
        }
        foreach (Transform m in members) m.SetParent(null, true);
        Destroy(GameObject);
    }

    /// <summary>Sideways half-range and forward range of the scatter for a group of this size.</summary>
    public static (float x, float zMin, float zMax) ScatterRange(int childCount) => childCount switch
    {
        3 => (2.5f, -0.5f, 4f),
        2 => (4f, -0.5f, 4.5f),
        _ => (6f, -1f, 5f),
    };
}
