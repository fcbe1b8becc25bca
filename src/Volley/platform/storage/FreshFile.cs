namespace Volley.Platform;

/// <summary>
/// Writes a whole file the safe way: into a temporary file this write creates itself (so a link
/// planted under that name is removed, never followed), synced, then renamed over the name.
/// A crash leaves the old file or the new one; the rename replaces a link at the name, never
/// what it points to.
/// </summary>
public static class FreshFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        // Whatever lies under the temporary name (a link, the half of a killed write) goes first.
        if (File.Exists(temporary) || new FileInfo(temporary).LinkTarget != null) File.Delete(temporary);
        try
        {
            // CreateNew fails on any name that exists, a link included: the file is this write's own.
            using (var fs = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temporary, full, true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
