namespace Platform;

/// <summary>A state graph shared by animators: named states with clips, trigger transitions and events.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
}
