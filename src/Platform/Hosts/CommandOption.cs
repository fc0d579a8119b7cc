namespace Platform.Hosts;

/// <summary>A command-line flag: "--name" alone, or "--name VALUE" when <see cref="ValueName"/> is set.</summary>
public sealed record CommandOption(string Name, string? ValueName, string Help);
