namespace PassPlay.Tests.Core;

/// <summary>A test that makes pipes, devices and sockets the Linux way; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "pipes, devices and sockets are made here the Linux way";
    }
}
