namespace Platform.Hosts;

/// <summary>
/// A command-line flag: "--name" alone, or "--name VALUE" when <see cref="ValueName"/> is set; with
/// <see cref="ValueOptional"/> the value may be left out ("--name" or "--name VALUE", a next argument
/// that starts with "--" being the next flag).
/// </summary>
public sealed record CommandOption(string Name, string? ValueName, string Help)
{
    public bool ValueOptional { get; init; }
}
