using System.Reflection;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Benchmarks.Boot;

/// <summary>
/// A later start (consent passed, profile on disk) from creating the host to the first frame of the
/// menu scene, headless, over the real content. Frames are stepped back to back, so the figure is the
/// work of booting and of the two scene loads plus the configured start delay's worth of frames.
/// </summary>
[MemoryDiagnoser]
public class BootToMenuBenchmark
{
    private const float Frame = 1f / 60f;

    private string _content = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = GameHost.FindContentDirectory(AppContext.BaseDirectory)
            ?? GameHost.FindContentDirectory(SourceDirectory())
            ?? throw new DirectoryNotFoundException("No content folder found above the benchmark or its source.");
        _data = Path.Combine(Path.GetTempPath(), "ironline-bench-" + Guid.NewGuid().ToString("N"));
        // One first start that agrees to the consent screen, so every measured start is a later one.
        using GameHost first = Start(out _);
        StepUntilMenu(first, agree: true);
        first.Shutdown();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public int StartToFirstMenuFrame()
    {
        using GameHost host = Start(out _);
        int frames = StepUntilMenu(host, agree: false);
        host.Shutdown();
        return frames;
    }

    private GameHost Start(out Logger log)
    {
        log = new Logger { WriteToConsole = false };
        HostSettings settings = GameIdentity.Settings();
        settings.DataDirectory = _data;
        settings.ContentDirectory = _content;
        settings.ContentAssemblies.AddRange(Assemblies());
        var host = new GameHost(new NullBackend(), settings, log);
        ClassWideState.ResetAll();
        if (!host.Boot(out string? error)) throw new InvalidOperationException(error);
        return host;
    }

    private static int StepUntilMenu(GameHost host, bool agree)
    {
        for (int frame = 0; frame < 100_000; frame++)
        {
            if (host.World.Scenes.Active.BuildIndex == 1) return frame;
            if (agree && host.World.FindObjectOfType<PopupMsgListner>() is { } consent)
            {
                consent.OnPress_AgreeOfConsent();
                agree = false;
            }
            host.Step(Frame);
        }
        throw new InvalidOperationException("The menu scene was never reached.");
    }

    // BenchmarkDotNet runs from a generated folder elsewhere; the source file still knows the repository.
    private static string SourceDirectory([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    private static Assembly[] Assemblies() =>
        new[] { typeof(GameHost).Assembly, typeof(Toolbox).Assembly, Assembly.Load("Kit"), Assembly.Load("Sdk"), typeof(Sandbox.SandboxPanel).Assembly };
}
