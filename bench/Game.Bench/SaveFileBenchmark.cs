/*
 * Times saving and loading one record through a single saver. Setup fills the record and saves it
 * once, so Load has something to read even when Save is not run before it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Testing;
using Quokka.GameSave;

namespace Game.Bench;

/// <summary>One save (key derivation, encryption, write and rename) and one load of a record with 500 prefs and 50 items.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    TestRuntime _runtime = null!;
    readonly EncryptedJsonSaver _saver = new();
    readonly GameSave _record = new() { playerId = "bench-device" };

    [GlobalSetup]
    public void Setup()
    {
        _runtime = TestRuntime.Create(deviceId: "bench-device");
        for (int i = 0; i < 500; i++)
            _record.GetUserPref($"level-{i / 100}-{i % 100}", i % 3 - 1);
        for (int i = 0; i < 50; i++)
            _record.GetItemSave($"item-{i}").level = i % 5;
        _saver.Save(_record);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Save() => _saver.Save(_record);

    /// <summary>
    /// A fresh record for each call, so its allocation is part of the measurement.
    /// </summary>
    [Benchmark]
    public bool Load() => _saver.Load(new GameSave());
}
