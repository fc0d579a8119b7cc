/*
 * Compiles one shader variant, keeps it in a raylib material and feeds it its uniforms. The
 * constructor looks up the uniform locations once; SetFrame then uploads camera, fog and light
 * values, and SetTwoSided switches one flag between draws. A uniform the variant lacks has
 * location -1, and its upload is skipped, so variants can share this code. A GL context must exist
 * from construction to Unload.
 */
using System.Numerics;
using Raylib_cs;
using Color = Platform.Core.Color;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Render;

/// <summary>One compiled variant of the instancing shader, with a raylib material to draw through.</summary>
internal sealed unsafe class InstancedShader
{
    private readonly int viewPosLoc, fogRangeLoc, fogColorLoc, sunDirLoc, sunColorLoc, ambientLoc, skyLoc, groundLoc, twoSidedLoc;
    /// <summary>
    /// Last value uploaded; -1 equals neither 0 nor 1, so the first SetTwoSided call gets through.
    /// </summary>
    private float twoSided = -1f;

    public InstancedShader(ShaderSource.Variant variant)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex(variant), ShaderSource.Fragment(variant));
        // Instanced draws read this slot as the attribute that receives the per-instance matrices,
        // so it takes an attribute location, not a uniform one.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        sunDirLoc = Raylib.GetShaderLocation(shader, "sunDir");
        sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        skyLoc = Raylib.GetShaderLocation(shader, "skyTint");
        groundLoc = Raylib.GetShaderLocation(shader, "groundTint");
        twoSidedLoc = Raylib.GetShaderLocation(shader, "twoSided");
        IsValid = shader.Id != 0 && Raylib.IsShaderValid(shader);
    }

    public RlMaterial Material;

    public bool IsValid { get; }

    public void SetFrame(RenderSettings s, Vector3 viewPos)
    {
        Shader sh = Material.Shader;
        Set(sh, viewPosLoc, viewPos);
        // Sent as start and reciprocal length: fog from 20 to 70 gives (20, 0.02). The floor keeps
        // the division finite when end is at or before start.
        float span = MathF.Max(1e-3f, s.FogEnd - s.FogStart);
        if (fogRangeLoc >= 0) Raylib.SetShaderValue(sh, fogRangeLoc, new Vector2(s.FogStart, 1f / span), ShaderUniformDataType.Vec2);
        Set(sh, fogColorLoc, Rgb(s.Fog));
        // Negated, so the shader gets the unit direction towards the sun.
        Set(sh, sunDirLoc, -Vector3.Normalize(s.SunDirection));
        Set(sh, sunColorLoc, Rgb(s.SunColor));
        Set(sh, ambientLoc, Rgb(s.Ambient));
        Set(sh, skyLoc, Rgb(s.SkyTint));
        Set(sh, groundLoc, Rgb(s.GroundTint));
    }

    /// <summary>Flat meshes seen from below light their side facing the camera.</summary>
    public void SetTwoSided(bool value)
    {
        float v = value ? 1f : 0f;
        if (twoSidedLoc < 0 || v == twoSided) return;
        twoSided = v;
        Raylib.SetShaderValue(Material.Shader, twoSidedLoc, v, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void Set(Shader sh, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(sh, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Unload()
    {
        // Frees the shader too, as it is not raylib's default one.
        Raylib.UnloadMaterial(Material);
        Material = default;
    }
}
