using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The saved-progress store: keys mapped to 32-bit ints, 32-bit floats or strings, kept in one JSON file.
/// </summary>
/// <remarks>
/// File layout (UTF-8, indented, keys sorted by ordinal order):
/// <code>
/// {
///   "format": "toddle-trek-store",
///   "version": 1,
///   "entries": {
///     "idMap": { "int": 2 },
///     "name": { "string": "Ada" },
///     "vol": { "float": 0.5 }
///   }
/// }
/// </code>
/// Each entry is an object with exactly one member naming its kind. Floats are written as the shortest
/// decimal that reads back to the same bits (so -0 stays -0); NaN and the infinities, which JSON numbers
/// cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity", and a NaN with other bits
/// as "NaN:0x" followed by its eight hex digits.
///
/// Saving goes through a temporary file and a rename (<see cref="AtomicFile"/>), so a crash keeps the
/// previous file. A file that cannot be read as a store at all is moved aside as
/// <c>&lt;name&gt;.corrupt-&lt;utc stamp&gt;</c> and the store starts empty. A store with some unreadable entries
/// keeps the rest (one log line per entry left out); the original file is moved aside the same way just before
/// the cleaned store is written over it, and put back if that write fails. Nothing here throws at the game:
/// failures become one debug log line, and a failed save is retried by the next one.
/// Strings are stored as UTF-8, so a lone surrogate in a key or value becomes U+FFFD as it comes in.
/// </remarks>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoreValue> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly DebugLog? _log;
    private bool _dirty;
    private readonly Func<string, DataFileContents> _readFile;

    /// <summary>Set when the file exists but could not be read: saving over it would lose the progress it holds.</summary>
    private bool _unreadable;

    /// <summary>Set when entries were left out at load: the original goes aside as a backup before the first save.</summary>
    private bool _backupBeforeSave;

    /// <summary>Set while saves fail, so a failing disk is reported once.</summary>
    private bool _saveFailing;

    /// <param name="filePath">The store's file; read now, written by <see cref="Save"/>.</param>
    /// <param name="log">Where problems are reported; the thread's active debug log when null.</param>
    public KeyValueStore(string filePath, DebugLog? log = null) : this(filePath, log, ReadOwnFile) { }

    /// <param name="readFile">Reads the file's bytes; tests make it fail. Whatever it throws counts as a failed read.</param>
    internal KeyValueStore(string filePath, DebugLog? log, Func<string, byte[]> readFile)
        : this(filePath, log, path => ReadWith(readFile, path)) { }

    private KeyValueStore(string filePath, DebugLog? log, Func<string, DataFileContents> readFile)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _readFile = readFile;
        Load();
    }

    private KeyValueStore(DebugLog? log)
    {
        FilePath = "(memory)";
        _log = log;
        _readFile = ReadOwnFile;
        IsMemoryOnly = true;
    }

    private static DataFileContents ReadOwnFile(string path) => DataFile.Read(path, DataFile.OwnFileMaxBytes);

    private static DataFileContents ReadWith(Func<string, byte[]> readFile, string path)
    {
        try
        {
            if (!File.Exists(path)) return DataFileContents.Missing;
            return new DataFileContents(DataFileStatus.Read, readFile(path), "");
        }
        catch (Exception e)
        {
            return new DataFileContents(DataFileStatus.Failed, [], e.Message);
        }
    }

    /// <summary>A store that keeps its values in memory only: the default of a world nobody gave a file to (tests, tools).</summary>
    public static KeyValueStore InMemory(DebugLog? log = null) => new(log);

    public bool IsMemoryOnly { get; }

    /// <summary>How many times the store was written to its file (each write is forced to disk, so they should be few).</summary>
    public int FileWrites { get; private set; }

    public string FilePath { get; }

    /// <summary>True when something changed since the last load or successful save.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>A snapshot of the keys in ordinal order, for tools and debugging.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate) return _entries.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Runs after the temporary file is on disk and before it replaces the store file; tests crash here.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, StoreValueKind.Int, out StoreValue v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, StoreValueKind.Float, out StoreValue v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, StoreValueKind.String, out StoreValue v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoreValue.Of(value), nameof(SetInt));

    public void SetFloat(string key, float value) => Put(key, StoreValue.Of(value), nameof(SetFloat));

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            Log(LogLevel.Warning, $"{FilePath}: {nameof(SetString)} got a null value for \"{key}\", storing an empty string");
            value = "";
        }
        Put(key, StoreValue.Of(WellFormedText.From(value)), nameof(SetString));
    }

    public bool HasKey(string key)
    {
        if (!TryNormalizeKey(key, nameof(HasKey), out string normalized)) return false;
        lock (_gate) return _entries.ContainsKey(normalized);
    }

    public void DeleteKey(string key)
    {
        if (!TryNormalizeKey(key, nameof(DeleteKey), out string normalized)) return;
        lock (_gate)
        {
            if (_entries.Remove(normalized)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count == 0) return;
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the store to disk if anything changed. On failure the values stay in memory, the store stays
    /// dirty so a later save can retry, and one line is logged.
    /// </summary>
    /// <returns>False only when the file could not be written.</returns>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            if (IsMemoryOnly)
            {
                _dirty = false;
                return true;
            }
            if (_unreadable)
            {
                return SaveFailed("not saving over a file that could not be read");
            }
            if (_backupBeforeSave && File.Exists(FilePath))
            {
                string? backup = CorruptFileBackup.MoveAside(FilePath, out string? moveError);
                if (backup is null)
                {
                    return SaveFailed($"could not keep the damaged file as a backup ({moveError})");
                }
                if (!TryWrite(out string? writeError))
                {
                    // The original goes back, so the next start still finds every entry it could read.
                    RestoreBackup(backup);
                    return SaveFailed($"could not save ({writeError})");
                }
                Log(LogLevel.Info, $"{FilePath}: saved without the unreadable entries; the damaged file is kept as {backup}");
                _backupBeforeSave = false;
            }
            else if (!TryWrite(out string? error))
            {
                return SaveFailed($"could not save ({error})");
            }
            _dirty = false;
            if (_saveFailing)
            {
                _saveFailing = false;
                Log(LogLevel.Info, $"{FilePath}: saved again");
            }
            return true;
        }
    }

    // A full disk fails every save: one line when saving starts to fail, not one per attempt.
    private bool SaveFailed(string why)
    {
        if (!_saveFailing) Log(LogLevel.Error, $"{FilePath}: {why}; keeping the values in memory and trying again at the next save");
        _saveFailing = true;
        return false;
    }

    private bool TryWrite(out string? error)
    {
        try
        {
            AtomicFile.Write(FilePath, StoreFileFormat.Write(_entries), BeforeReplace);
            FileWrites++;
            error = null;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    private void RestoreBackup(string backup)
    {
        try
        {
            File.Move(backup, FilePath, overwrite: false);
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
        {
            Log(LogLevel.Error, $"{FilePath}: the damaged file stays at {backup} ({e.Message})");
        }
    }

    private void Load()
    {
        if (AtomicFile.RemoveLeftoverTemp(FilePath))
        {
            Log(LogLevel.Info, $"{FilePath}: removed the temporary file of an interrupted save");
        }

        DataFileContents file = _readFile(FilePath);
        switch (file.Status)
        {
            case DataFileStatus.Missing:
                return;
            case DataFileStatus.Failed:
                _unreadable = true;
                Log(LogLevel.Error, $"{FilePath}: could not be read ({file.Problem}); starting empty");
                return;
            case DataFileStatus.TooLarge:
                Log(LogLevel.Warning, $"{FilePath}: not read, {file.Problem}; {CorruptFileBackup.Describe(FilePath)}; starting empty");
                return;
        }

        byte[] bytes = file.Bytes;
        if (IsBlank(bytes)) return;
        var dropped = new List<string>();
        switch (StoreFileFormat.Read(bytes, _entries, dropped, out string reason))
        {
            case StoreReadOutcome.Whole:
                return;
            case StoreReadOutcome.Partial:
                foreach (string entry in dropped) Log(LogLevel.Warning, $"{FilePath}: left out {entry}");
                if (reason.Length > 0) Log(LogLevel.Warning, $"{FilePath}: damaged ({reason}); kept the {_entries.Count} entries that could be read");
                _backupBeforeSave = true;
                _dirty = true;
                return;
            default:
                Log(LogLevel.Warning, $"{FilePath}: unreadable, {reason}; {CorruptFileBackup.Describe(FilePath)}; starting empty");
                return;
        }
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        if (!TryNormalizeKey(key, "Get" + kind, out string normalized)) return false;
        lock (_gate)
        {
            // A key of another kind answers with the caller's default, as if it were absent.
            return _entries.TryGetValue(normalized, out value) && value.Kind == kind;
        }
    }

    private void Put(string key, StoreValue value, string operation)
    {
        if (!TryNormalizeKey(key, operation, out string normalized)) return;
        lock (_gate)
        {
            if (_entries.TryGetValue(normalized, out StoreValue old) && old.IsSameAs(value)) return;
            _entries[normalized] = value;
            _dirty = true;
        }
    }

    private bool TryNormalizeKey(string? key, string operation, out string normalized)
    {
        if (key is null)
        {
            Log(LogLevel.Warning, $"{FilePath}: {operation} called with a null key, ignored");
            normalized = "";
            return false;
        }
        normalized = WellFormedText.From(key);
        return true;
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }

    private void Log(LogLevel level, string message) => (_log ?? DebugLog.Active).Write(level, message);
}
