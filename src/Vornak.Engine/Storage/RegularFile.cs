using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vornak.Engine.Storage;

/// <summary>A file of the data folder that is held by another running process.</summary>
public sealed class FileInUseException(string message) : IOException(message);

/// <summary>
/// Opens the data folder's own files only when they are regular files. A FIFO or a device put in place of
/// a save or the log would otherwise block the start (opening a FIFO waits for its other end) or swallow
/// what is written, so on Linux the file is opened without waiting and refused when it cannot seek.
/// Exclusive opens take an advisory lock that the system drops when the process ends, however it ends.
/// </summary>
internal static class RegularFile
{
    // Linux's values; other systems open through .NET, where a FIFO is not guarded against.
    private const int O_RDONLY = 0;
    private const int O_RDWR = 2;
    private const int O_CREAT = 0x40;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int FILE_MODE = 0x1A4; // rw-r--r--

    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int ENXIO = 6;
    private const int EAGAIN = 11;
    private const int EACCES = 13;
    private const int EISDIR = 21;
    private const int EROFS = 30;

    /// <summary>
    /// Opens an existing file for reading. Throws <see cref="FileNotFoundException"/> when it is missing,
    /// <see cref="IOException"/> when it is not a regular file, <see cref="UnauthorizedAccessException"/>
    /// when it may not be read.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"\"{path}\" is a folder, not a file.");
        }

        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        return Checked(Open(path, O_RDONLY), path, FileAccess.Read);
    }

    /// <summary>
    /// Opens the file for reading and writing, creating it when missing, and locks it for this process.
    /// Throws <see cref="FileInUseException"/> when another process holds it, <see cref="IOException"/> for a
    /// symbolic link that leads out of the file's folder (what is written would land elsewhere), and as <see cref="OpenRead"/> otherwise.
    /// </summary>
    public static FileStream OpenExclusive(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"\"{path}\" is a folder, not a file.");
        }

        RefuseLinkOutOfFolder(path);

        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
            {
                throw new FileInUseException($"\"{path}\" is in use by another process.");
            }
        }

        var stream = Checked(Open(path, O_RDWR | O_CREAT), path, FileAccess.ReadWrite);
        if (flock((int)stream.SafeFileHandle.DangerousGetHandle(), LOCK_EX | LOCK_NB) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            stream.Dispose();
            throw errno == EAGAIN
                ? new FileInUseException($"\"{path}\" is in use by another process.")
                : new IOException($"\"{path}\" cannot be locked: {Marshal.GetPInvokeErrorMessage(errno)}.");
        }

        return stream;
    }

    /// <summary>
    /// Forces a folder's entries to disk, so a rename inside it survives a power cut. Best effort: a
    /// system or file system that cannot do it is left as it is.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = open(folder, O_RDONLY | O_CLOEXEC, 0);
        if (fd >= 0)
        {
            _ = fsync(fd);
            _ = close(fd);
        }
    }

    private static void RefuseLinkOutOfFolder(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is null)
        {
            return;
        }

        var folder = Path.GetDirectoryName(file.FullName)!;
        var target = file.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        var relative = target is null ? null : Path.GetRelativePath(folder, target);
        if (relative is null || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            throw new IOException($"\"{path}\" is a link that leads out of its folder, to \"{target}\".");
        }
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        var fd = open(path, flags | O_NONBLOCK | O_CLOEXEC, FILE_MODE);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        var errno = Marshal.GetLastPInvokeError();
        var why = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            ENOENT => new FileNotFoundException($"\"{path}\" does not exist.", path),
            EACCES or EPERM or EROFS => new UnauthorizedAccessException($"\"{path}\" cannot be opened: {why}."),
            EISDIR => new IOException($"\"{path}\" is a folder, not a file."),
            // A FIFO opened for writing with nobody reading it.
            ENXIO => new IOException($"\"{path}\" is not a regular file."),
            _ => new IOException($"\"{path}\" cannot be opened: {why}."),
        };
    }

    private static FileStream Checked(SafeFileHandle handle, string path, FileAccess access)
    {
        var stream = new FileStream(handle, access, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"\"{path}\" is not a regular file.");
        }

        return stream;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
