namespace Platform.Core;

/// <summary>The hooks of a scene script, named for error reports.</summary>
internal enum ScriptHook
{
    Create,
    Enable,
    Disable,
    FirstFrame,
    Update,
    LateUpdate,
    PhysicsStep,
    Destroy,
}
