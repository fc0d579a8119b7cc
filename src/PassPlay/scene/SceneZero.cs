/*
 * Puts one object in the given scene: the main camera, 9 units up, 14 back along z and tilted 25
 * degrees.
 */
using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>The game's one scene, built in code.</summary>
public static class SceneZero
{
    public static void Build(Scene scene)
    {
        GameObject cam = scene.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0f, 9f, -14f);
        cam.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        Camera c = cam.AddComponent<Camera>();
        c.IsMain = true;
    }
}
