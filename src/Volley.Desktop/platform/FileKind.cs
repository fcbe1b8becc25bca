using System.Runtime.InteropServices;

namespace Volley.Desktop.Platform;

/// <summary>
/// What lies at a path, without following a link: the icon writer replaces only a regular
/// file, never a device, a pipe, a folder or a link. .NET does not tell devices from files, so
/// on Linux the kernel is asked (statx, whose layout is the same on every architecture).
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Link, Folder, Other }

    public static Kind Of(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        if (!info.Exists) return Kind.Missing;
        if (OperatingSystem.IsLinux() && LinuxMode(path) is int mode) return (mode & S_IFMT) == S_IFREG ? Kind.Regular : Kind.Other;
        return Kind.Regular;
    }

    /// <summary>A path a whole file may be written to: nothing there yet, or a regular file; else why not.</summary>
    public static string? RefusalToReplace(string path) => Of(path) switch
    {
        Kind.Missing or Kind.Regular => null,
        Kind.Link => "it is a link",
        Kind.Folder => "it is a folder",
        _ => "it is not a regular file",
    };

    const int S_IFMT = 0xF000, S_IFREG = 0x8000;
    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, STATX_TYPE = 1;
    const int STX_MODE_OFFSET = 28, STATX_SIZE = 256;

    static int? LinuxMode(string path)
    {
        var buffer = new byte[STATX_SIZE];
        try
        {
            if (statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer, STX_MODE_OFFSET);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte[] buffer);
}
