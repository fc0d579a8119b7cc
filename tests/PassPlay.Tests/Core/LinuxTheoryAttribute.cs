namespace PassPlay.Tests.Core;

/// <summary>A table whose rows make pipes, devices and sockets the Linux way; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "pipes, devices and sockets are made here the Linux way";
    }
}
