using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Game.Profile;

namespace Benchmarks.Profile;

/// <summary>Encoding, decoding and a durable save of the default profile.</summary>
[MemoryDiagnoser]
public class ProfileFileBenchmark
{
    private Prefs _prefs = null!;
    private byte[] _bytes = Array.Empty<byte>();
    private string _dir = "";
    private ProfileStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _prefs = Prefs.CreateDefault();
        _bytes = ProfileFile.ToBytes(_prefs);
        _dir = Path.Combine(Path.GetTempPath(), "ironline-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        _store = new ProfileStore(Path.Combine(_dir, "file"), new Logger { WriteToConsole = false });
        // Each benchmark runs in its own process: make sure there is a file to load.
        _store.Save(_prefs);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public byte[] Encode() => ProfileFile.ToBytes(_prefs);

    [Benchmark]
    public Prefs? Decode() => ProfileFile.FromBytes(_bytes);

    [Benchmark]
    public bool SaveToDisk() => _store.Save(_prefs);

    [Benchmark]
    public object LoadFromDisk() => _store.Load();
}
