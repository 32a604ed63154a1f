using Engine;
using Quokka.Manager;

namespace Quokka.Localization;

/// <summary>Shows <see cref="cnObject"/> in Chinese and <see cref="enObject"/> otherwise; without a localization manager both stay as authored.</summary>
public sealed class LocalizedObject : Behaviour
{
    public GameObject? enObject;
    public GameObject? cnObject;

    protected override void OnStart()
    {
        if (VexaManager.localizationManager is not { } manager || !manager)
            return;
        bool chinese = manager.isChinese;
        if (cnObject)
            cnObject!.SetActive(chinese);
        if (enObject)
            enObject!.SetActive(!chinese);
    }
}
