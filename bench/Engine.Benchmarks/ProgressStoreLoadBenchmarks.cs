using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Benchmarks;

/// <summary>
/// Loading the progress store at start-up: an intact file of 200 entries (the strict parse), and the same file
/// with one entry cut short (the entry-by-entry recovery that keeps the other 199).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class ProgressStoreLoadBenchmarks
{
    private string _folder = "";
    private string _path = "";
    private byte[] _file = [];

    [Params("Intact", "Damaged")]
    public string Contents { get; set; } = "Intact";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "toddle-bench-store-" + Guid.NewGuid().ToString("N"));
        _path = Path.Combine(_folder, "progress.json");
        var store = new KeyValueStore(_path, new DebugLog());
        for (int i = 0; i < 200; i++)
        {
            if (i % 3 == 0) store.SetInt("int_" + i, i);
            else if (i % 3 == 1) store.SetFloat("float_" + i, i / 7f);
            else store.SetString("text_" + i, "value " + i);
        }
        store.Save();
        _file = File.ReadAllBytes(_path);
        if (Contents == "Damaged")
        {
            string text = Encoding.UTF8.GetString(_file);
            _file = Encoding.UTF8.GetBytes(text.Replace("\"int\": 99", "\"int\": 99,,"));
        }
    }

    [IterationSetup]
    public void Restore() => File.WriteAllBytes(_path, _file);

    [Benchmark]
    public int Load() => new KeyValueStore(_path, new DebugLog()).Keys.Count;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
