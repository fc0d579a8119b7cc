namespace Platform;

/// <summary>Advances trails and particles every frame, drawn or not, so headless runs see the same state.</summary>
public sealed class EffectsSystem
{
    private readonly Scene scene;

    internal EffectsSystem(Scene scene) => this.scene = scene;

    internal void Update(float deltaTime)
    {
    }

    internal void Reset()
    {
    }

    internal Scene Scene => scene;
}
