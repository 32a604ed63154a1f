/*
 * Checks, in the game's registered scenes, that the boomerang in the character's hand shows the
 * item chosen in the shop. The test loads the first scene, goes on to the game scene named by
 * VexaManager, then activates another item and compares the models under the hand.
 */
using Content;
using Engine;
using Engine.Testing;
using Quokka.Manager;
using Quokka.Shop;

namespace Game.Tests.Gameplay;

public sealed class GameExtrasTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_character_holds_the_boomerang_chosen_in_the_shop_and_follows_a_new_choice()
    {
        SceneCatalog.RegisterAll(_rt.Runtime.Scenes);
        _rt.LoadScene(SceneCatalog.firstScene);
        _rt.Step(3);
        // The first scene has to run before this line, which reads the game scene from the
        // VexaManager instance.
        SceneManager.LoadScene(VexaManager.instance.gameScene!);
        _rt.Step(2);

        var held = EngineObject.FindObjectOfType<BoomerangThrower>()!.m_boomerangInHand;
        var chosen = held.transform.Find("Chosen item")!;
        // The held object's own mesh is off, so that only the model under "Chosen item" is seen.
        Assert.False(held.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(["ITEM_BOOMERANG_CLASSIC"], Models(chosen));

        Item ocean = VexaManager.shopManager!.shopItems[0].items.Single(item => item.id == "ITEM_BOOMERANG_OCEAN");
        ocean.Activate();
        _rt.Step();

        // Comparing the whole list of children also proves that the previous model is gone and not
        // merely covered by the new one.
        Assert.Equal(["ITEM_BOOMERANG_OCEAN"], Models(chosen));
        Assert.Equal(Color.FromHex("#2F7FD8"), chosen.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterial!.color);
    }

    /// <summary>
    /// Lists the direct children only, in child order, so an extra or leftover model fails the
    /// comparison.
    /// </summary>
    static string[] Models(Transform root) => [.. Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).gameObject.name)];
}
