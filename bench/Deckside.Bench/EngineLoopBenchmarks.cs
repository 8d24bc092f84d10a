using System.Collections;
using BenchmarkDotNet.Attributes;
using Deckside.Engine;

namespace Deckside.Bench;

/// <summary>One steady-state frame of the engine loop: the per-frame cost, and that it allocates nothing.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmarks
{
    private HeadlessHost? _host;

    [Params(1_000)]
    public int Components { get; set; }

    /// <summary>Each component also runs a routine that waits a frame at a time.</summary>
    [Params(false, true)]
    public bool WithRoutines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(0.02f);
        for (var i = 0; i < Components; i++)
        {
            var worker = new GameObject("Worker").AddComponent<Worker>();
            if (WithRoutines)
            {
                worker.StartCoroutine(worker.Tick());
            }
        }

        // Past Start, so every frame measured is alike.
        _host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Tick();

    private sealed class Worker : Component
    {
        private float _elapsed;
        private int _steps;

        protected override void Update() => _elapsed += Time.DeltaTime;

        protected override void LateUpdate() => _elapsed *= 0.5f;

        public IEnumerator Tick()
        {
            while (true)
            {
                _steps++;
                yield return null;
            }
        }

        protected override void FixedUpdate() => _steps++;
    }
}
