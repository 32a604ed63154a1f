using System.Collections;
using Engine;
using Quokka.Manager;

namespace Quokka.Localization;

/// <summary>
/// Fills the text label on its object with the text of <see cref="key"/> once the localization has loaded. It waits
/// for the manager's first attempt to load (<see cref="LocalizationManager.isSettled"/>), not for a table, so with a
/// broken table the label shows the key instead of waiting for ever; without a manager the authored text stays.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    protected override void OnStart() => StartRoutine(Fill());

    IEnumerator Fill()
    {
        while (VexaManager.localizationManager is { } loading && loading && !loading.isSettled)
            yield return WaitForEndOfFrame.Instance;
        var label = GetComponent<Text>();
        if (label is null || string.IsNullOrEmpty(key))
            yield break;
        if (VexaManager.localizationManager is { } manager && manager)
            label.text = manager.GetLocalizedValue(key);
    }
}
