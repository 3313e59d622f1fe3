using System.Text;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Flow;

namespace Broadside.Game.Data;

/// <summary>
/// Save files: each group in "Save/" of the data directory as a byte-order mark followed by one
/// line of Base64 of the DES-enciphered, pretty-printed JSON of the group (see <see cref="SaveFileCipher"/>
/// and <see cref="DataItemJson"/>).
/// </summary>
/// <remarks>
/// A save takes a snapshot of its group in the frame; the engine's one file writer
/// (<see cref="BackgroundFileWriter"/>) enciphers it and replaces the file whole (see
/// <see cref="AtomicFile"/>) off the game thread: the new contents are written and flushed under a
/// temporary name of their own and renamed over the old file, and the folder is flushed after the
/// rename, so neither a crash nor a power loss destroys the last good file; a failed save is
/// reported through <see cref="ReportSaveFailure"/> and the data stays in memory. A file that cannot be decoded,
/// deciphered or parsed is kept aside under "&lt;name&gt;.damaged-&lt;time&gt;" with its original
/// bytes, and a warning is logged. Only regular files of at most <see cref="MaxSaveFileBytes"/>
/// are read: anything else in a save file's place is left untouched and its group runs from
/// defaults in memory for the run.
/// </remarks>
public sealed partial class DataManager
{
    /// <summary>Name of the folder of the save files inside the data directory.</summary>
    public const string SaveFolderName = "Save";

    /// <summary>Far above any real save (a "Battle" group of thousands of stages is well under a megabyte).</summary>
    public const long MaxSaveFileBytes = 64L * 1024 * 1024;

    /// <summary>Files that exist but could not be read this run: saving over them would lose what they hold.</summary>
    private readonly HashSet<string> protectedFiles = new(StringComparer.Ordinal);

    /// <summary>The folder of the save files of the running engine.</summary>
    public static string SaveDirectory => Path.Combine(Platform.DataDirectory, SaveFolderName);

    /// <summary>Full path of a save file.</summary>
    public static string SavePath(string file_name) => Path.Combine(SaveDirectory, file_name);

    /// <summary>
    /// Raised on the game thread with the reason (short, for the player) each time a save of a
    /// group does not reach the disk; the data stays in memory.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>The reason of the run's first failed save, or null; for a listener that comes after it (the first launch saves early).</summary>
    public string? FirstSaveFailure { get; private set; }

    private void NoticeSaveFailure(string reason)
    {
        FirstSaveFailure ??= reason;
        SaveFailed?.Invoke(reason);
    }

    /// <summary>
    /// Saves the node at the path (a group name) to <paramref name="file_save"/> in the save folder;
    /// a missing node touches nothing. The frame only takes a snapshot of the group: the engine's
    /// file writer enciphers and writes it (see <see cref="SaveDataItem(DataItem?, string)"/>).
    /// </summary>
    public void SaveDataItem(string key_whit_dot, string file_save)
    {
        var node = GetDataItemDeep(key_whit_dot);
        if (node is null) return;
        if (protectedFiles.Contains(file_save))
        {
            Log.Error($"'{file_save}' could not be read at start-up and is left untouched; changes to its group stay in memory this run.");
            NoticeSaveFailure($"'{file_save}' could not be read at start-up");
            return;
        }
        Queue(node, SavePath(file_save), createFolder: true);
    }

    /// <summary>
    /// Saves the node to the full path; the folder must exist. A snapshot is taken now and written
    /// by the engine's file writer; a failure is reported through <see cref="ReportSaveFailure"/>
    /// on the game thread, and the data stays in memory.
    /// </summary>
    public static void SaveDataItem(DataItem? dataItem, string file_save)
    {
        if (dataItem is null) return;
        ArgumentException.ThrowIfNullOrEmpty(file_save);
        Queue(dataItem, file_save, createFolder: false);
    }

    /// <summary>
    /// The system's message for the player: without the temporary file it names at the end
    /// ("No space left on device : '/…/Battle.txt.….tmp'") and with other quoted paths cut to their names.
    /// </summary>
    private static string Reason(Exception failure)
    {
        var message = failure.Message;
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        if (path > 0) message = message[..path];
        message = System.Text.RegularExpressions.Regex.Replace(message, "'([^']*[/\\\\][^']*)'", match => $"'{Path.GetFileName(match.Groups[1].Value)}'");
        return message.TrimEnd('.', ' ');
    }

    private static void Queue(DataItem dataItem, string path, bool createFolder)
    {
        var key = SaveFileCipher.KeyBytes();
        var snapshot = SaveSnapshot.Take(dataItem);
        var fileName = Path.GetFileName(path);
        Platform.Files.Write(
            path,
            () =>
            {
                if (createFolder) CreateFolderOf(path);
                return SaveFileEncoder.ForThread.Encode(snapshot, key);
            },
            problem =>
            {
                if (problem is null) Log.Debug($"Saved {fileName}");
                else ReportSaveFailure(fileName, problem);
            },
            snapshot.Release);
    }

    private static void CreateFolderOf(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the save folder cannot be created: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The one place a save that could not be written is reported, on the game thread: the
    /// previous file stays as it was, the data stays in memory, and the player is told (once a run,
    /// by the notice that listens to <see cref="SaveFailed"/>).
    /// </summary>
    public static void ReportSaveFailure(string file_name, Exception problem)
    {
        string detail = problem is IOException or UnauthorizedAccessException ? problem.Message : problem.ToString();
        Log.Error($"Saving '{file_name}' failed ({detail}). The previous file is kept and the data stays in memory.");
        if (Singleton<DataManager>.instanceExists) Singleton<DataManager>.instance.NoticeSaveFailure(Reason(problem));
    }

    /// <summary>A file about to be read must not have a save of its own still on the way: the reader would get the older file.</summary>
    private static void WaitForPendingSave(string path)
    {
        if (Platform.Files.IsPending(path)) Platform.Files.Flush();
    }

    /// <summary>
    /// Reads <paramref name="file_read"/> from the save folder and merges its group into the tree.
    /// A missing file changes nothing; a damaged one is kept aside and changes nothing. The path
    /// argument is not used: the file names its own group.
    /// </summary>
    public void LoadDataItem(string key_whit_dot, string file_read)
    {
        var path = SavePath(file_read);
        WaitForPendingSave(path);
        if (!File.Exists(path))
        {
            Log.Warning($"Save file '{file_read}' does not exist; nothing loaded.");
            return;
        }
        switch (TryReadFile(path, out var item, out var problem))
        {
            case ReadOutcome.Read:
                AddDataItem(item!, mData);
                return;
            case ReadOutcome.Unreadable:
                Log.Warning($"Save file '{file_read}' cannot be read now ({problem}); nothing loaded and the file is left as it is.");
                return;
            default:
                var keptAs = KeepDamagedFileAside(path);
                Log.Warning($"Save file '{file_read}' is damaged ({problem}); " +
                    (keptAs is null ? "it could not be moved aside." : $"it was kept aside as '{Path.GetFileName(keptAs)}'."));
                return;
        }
    }

    /// <summary>
    /// Start-up read of one group's file: merges it only when it holds that group. A damaged file,
    /// or one holding another group, is kept aside; a file that cannot be read or moved aside is
    /// protected from being saved over for the rest of the run.
    /// </summary>
    public SaveFileState LoadGroupFile(string group, string file_read)
    {
        var path = SavePath(file_read);
        WaitForPendingSave(path);
        if (!File.Exists(path)) return SaveFileState.Missing;
        var outcome = TryReadFile(path, out var item, out var problem);
        if (outcome == ReadOutcome.Read && item!.mKey == group)
        {
            AddDataItem(item, mData);
            return SaveFileState.Loaded;
        }
        if (outcome == ReadOutcome.Read) problem = $"it holds the '{item!.mKey}' group instead of '{group}'";
        if (outcome != ReadOutcome.Unreadable)
        {
            var keptAs = KeepDamagedFileAside(path);
            if (keptAs is not null)
            {
                Log.Warning($"Save file '{file_read}' is damaged ({problem}); it was kept aside as '{Path.GetFileName(keptAs)}'.");
                return SaveFileState.KeptAside;
            }
        }
        protectedFiles.Add(file_read);
        Log.Warning($"Save file '{file_read}' cannot be used ({problem}) and is left untouched; its group runs from defaults in memory.");
        return SaveFileState.Unreadable;
    }

    public bool IsFileExist(string file_name)
    {
        var path = SavePath(file_name);
        WaitForPendingSave(path);
        return File.Exists(path);
    }

    /// <summary>Removes temporary files that saves of <paramref name="file_name"/> cut short by a crash left behind; only while the data folder is locked.</summary>
    public void RemoveLeftoverTemporaryFiles(string file_name)
    {
        var path = SavePath(file_name);
        // A save of the file under way owns a temporary file of its own.
        WaitForPendingSave(path);
        AtomicFile.RemoveLeftovers(path);
    }

    /// <summary>Reads and decodes the file at the full path without merging it; null (with a warning) when it cannot be read.</summary>
    public static DataItem? LoadDataItemFullPath(string key_whit_dot, string file_read)
    {
        WaitForPendingSave(file_read);
        if (TryReadFile(file_read, out var item, out var problem) == ReadOutcome.Read) return item;
        Log.Warning($"Save file '{Path.GetFileName(file_read)}' cannot be loaded: {problem}.");
        return null;
    }

    /// <summary>Replaces the text by its enciphered Base64 form.</summary>
    public static void ArchiveEncryption(ref string mText) => mText = SaveFileCipher.Encrypt(mText);

    /// <summary>Replaces enciphered Base64 text by the plain text; throws <see cref="InvalidDataException"/> when it cannot.</summary>
    public static void ArchiveDecryption(ref string mText) => mText = SaveFileCipher.Decrypt(mText);

    private enum ReadOutcome { Read, Damaged, Unreadable }

    private static ReadOutcome TryReadFile(string path, out DataItem? item, out string problem)
    {
        item = null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxSaveFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {ex.Message}";
            return ReadOutcome.Unreadable;
        }
        try
        {
            var start = bytes.AsSpan().StartsWith(SaveFileEncoder.ByteOrderMark) ? SaveFileEncoder.ByteOrderMark.Length : 0;
            var text = Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
            ArchiveDecryption(ref text);
            item = DataItemJson.Read(text);
            problem = "";
            return ReadOutcome.Read;
        }
        catch (InvalidDataException ex)
        {
            problem = ex.Message;
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>Moves a damaged file to a free "&lt;name&gt;.damaged-&lt;time&gt;" name beside it; returns the new path, or null when that failed.</summary>
    internal static string? KeepDamagedFileAside(string path)
    {
        try
        {
            return DamagedFile.KeepAside(path, Platform.Now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged save file '{Path.GetFileName(path)}' could not be moved aside: {ex.Message}");
            return null;
        }
    }
}
