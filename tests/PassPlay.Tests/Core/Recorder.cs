/*
 * Turns hook calls into journal lines such as "victim.late", so that tests can compare the order
 * in which the engine ran them. Recorders may share one list and are told apart by Tag.
 */
using Platform.Core;
using Platform.Time;

namespace PassPlay.Tests.Core;

/// <summary>A script that writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : SceneScript
{
    /// <summary>
    /// While this is null nothing is recorded, but the callbacks still run.
    /// </summary>
    public List<string>? Journal;
    public string Tag = "r";
    public Action<Recorder>? OnFirst;
    public Action<Recorder>? OnEachUpdate;

    private void Note(string hook) => Journal?.Add($"{Tag}.{hook}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnFirstFrame()
    {
        Note("first");
        // Runs after the note, so whatever the callback causes is listed behind "first".
        OnFirst?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Note("update");
        // Already noted above, so a callback that throws still leaves its "update" entry.
        OnEachUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnPhysicsStep() => Note("physics");

    protected internal override void OnDestroy() => Note("destroy");

    public Sequence Run(System.Collections.IEnumerator routine) => StartSequence(routine);

    public void StopAll() => StopAllSequences();

    public void Kill(GameObject go) => Destroy(go);
}
