using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Field;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Keyboard;

/// <summary>
/// The number keys' receivers: the squad's receivers that show on screen, counted from the left, with
/// the point where a tap reaches each (a point of its tap target that no control or panel covers and
/// whose ray finds that receiver first). The keyboard and the bot's keyboard possessions both count so.
/// </summary>
public sealed class ReceiverKeys
{
    // Along the tap target from its middle: a receiver half hidden behind the energy bar is still found.
    // Made with the layer, not with the first key of play, which would then allocate.
    private readonly float[] heights = { 0f, 0.6f, -0.5f, 1.1f };

    // Room for a whole squad: the number keys of a possession allocate nothing.
    private readonly List<PlayerCollider> found = new(16);
    private readonly List<(GameObject Receiver, Vector2 Point)> order = new(16);

    /// <summary>The receivers on screen, left to right, each with the screen point that taps it.</summary>
    public IReadOnlyList<(GameObject Receiver, Vector2 Point)> Order(Scene scene, PlayerController pc)
    {
        order.Clear();
        Camera? cam = scene.MainCamera;
        if (cam == null || !cam.GameObject.ActiveInHierarchy) return order;
        found.Clear();
        pc.GameObject.GetComponentsInChildren(found);
        scene.Ui.Refresh();
        ScreenInfo screen = scene.Engine.Screen;
        foreach (PlayerCollider r in found)
        {
            Transform? tap = r.Transform.Find("Tap");
            if (tap == null || PlayerController.IsKnockedDown(r.GameObject)) continue;
            if (TapPoint(scene, cam, screen, r.GameObject, tap.Position) is not { } p) continue;
            int at = order.Count;
            while (at > 0 && order[at - 1].Point.X > p.X) at--;
            order.Insert(at, (r.GameObject, p));
        }
        return order;
    }

    /// <summary>The receiver a number key (1 for the leftmost) stands for now, with its tap point; null when there is none.</summary>
    public (GameObject Receiver, Vector2 Point)? ForKey(Scene scene, PlayerController pc, int number)
    {
        IReadOnlyList<(GameObject Receiver, Vector2 Point)> list = Order(scene, pc);
        return number >= 1 && number <= list.Count ? list[number - 1] : null;
    }

    private Vector2? TapPoint(Scene scene, Camera cam, ScreenInfo screen, GameObject receiver, Vector3 centre)
    {
        foreach (float h in heights)
        {
            Vector3 s = cam.WorldToScreenPoint(centre + new Vector3(0f, h, 0f));
            if (s.Z <= 0f || s.X < 1f || s.Y < 1f || s.X > screen.Width - 1 || s.Y > screen.Height - 1) continue;
            // Snapped as the recorder will snap it, so that the check below is of the very point the game gets.
            Vector2 p = Platform.Replay.TapPoint.Snap(new Vector2(s.X, s.Y), screen.Width, screen.Height);
            if (!scene.Ui.ReachesWorld(p)) continue;
            Ray ray = cam.ScreenPointToRay(p);
            if (scene.Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, 1 << Layers.Tap) && hit.Collider?.Transform.Parent?.GameObject == receiver) return p;
        }
        return null;
    }
}
