using Engine;
using Engine.Testing;
using Quokka.Manager;

namespace Game.Tests.Manager;

/// <summary>A manager object as the start-up scene holds it, and helpers to build its settings.</summary>
static class ManagerFixture
{
    /// <summary>Registers an empty menu scene and creates the manager; its first frame has not run yet.</summary>
    public static VexaManager CreateManager(TestRuntime rt, GameSettings? settings)
    {
        if (!rt.Runtime.Scenes.IsRegistered("Main"))
            rt.RegisterScene("Main", 1, () => { });
        var managerObject = new GameObject("VexaManager");
        managerObject.SetActive(false);   // so the settings are in place before its creation step
        var manager = managerObject.AddComponent<VexaManager>();
        manager.gameSettings = settings!;
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>A manager past its first frame, so its save manager exists.</summary>
    public static VexaManager StartManager(TestRuntime rt, GameSettings settings)
    {
        VexaManager manager = CreateManager(rt, settings);
        rt.Step();
        return manager;
    }

    public static GameSettings Settings(params CategoryInfo[] categories) => new() { name = "Test settings", gameCategory = categories };

    public static CategoryInfo Category(int levels, int unlockStep = 5, bool unlimited = false) => new()
    {
        categoryName = "CATEGORY",
        levelObjects = Enumerable.Range(0, levels).Select(i => GameObject.CreateTemplate($"Level {i}")).ToArray(),
        levelUnlockStep = unlockStep,
        unlimitLevel = unlimited,
    };

    public static Switcher On(SwitcherType type) => new() { type = type, value = true };

    public static Switcher Off(SwitcherType type) => new() { type = type, value = false };
}
