using System.Numerics;
using PassPlay.Content;
using Platform.Render;

namespace PassPlay.Tests.Attack;

/// <summary>
/// What a camera shows, worked out from its view without drawing it: of a grid of points across the
/// window, the share whose line of sight meets the ground inside the stadium bowl (the field, its end
/// zones and the track round it) rather than the stands or the sky; and whether the goal posts are in the window.
/// </summary>
internal static class KickView
{
    public static float FieldShare(Camera camera, int columns = 24, int rows = 24)
    {
        float w = camera.Engine.Screen.Width, h = camera.Engine.Screen.Height;
        int field = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var p = new Vector2((c + 0.5f) * w / columns, (r + 0.5f) * h / rows);
                if (OnField(camera.ScreenPointToRay(p))) field++;
            }
        }
        return (float)field / (columns * rows);
    }

    private static bool OnField(Platform.Physics.Ray ray)
    {
        if (ray.Direction.Y >= -1e-4f) return false;
        float t = -ray.Origin.Y / ray.Direction.Y;
        Vector3 at = ray.Origin + ray.Direction * t;
        return MathF.Abs(at.X) <= StandsBuilder.SideInner && at.Z <= StandsBuilder.FarInner && at.Z >= FieldBuilder.BackLine - 20f;
    }

    /// <summary>Whether the posts show whole: the crossbar's middle, both uprights' tops and their feet inside the window.</summary>
    public static bool PostsInView(Camera camera)
    {
        float w = camera.Engine.Screen.Width, h = camera.Engine.Screen.Height;
        Vector3[] points =
        {
            new(0f, FieldBuilder.CrossbarHeight, FieldBuilder.EndLine),
            new(-FieldBuilder.PostHalfGap, FieldBuilder.CrossbarHeight + 9f, FieldBuilder.EndLine),
            new(FieldBuilder.PostHalfGap, FieldBuilder.CrossbarHeight + 9f, FieldBuilder.EndLine),
            new(0f, 0f, FieldBuilder.EndLine + 1.2f),
        };
        foreach (Vector3 p in points)
        {
            Vector3 s = camera.WorldToScreenPoint(p);
            if (s.Z <= 0f || s.X < 0f || s.X > w || s.Y < 0f || s.Y > h) return false;
        }
        return true;
    }
}
