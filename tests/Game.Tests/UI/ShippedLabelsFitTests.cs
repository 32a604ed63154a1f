/*
 * Checks the shipped user interface for text overflow in English and Chinese. The test collects
 * templates with Screens, makes a copy of each, switches on the whole copy and steps the runtime.
 * It then writes each text from Longest into each label and asks the label whether it fits.
 * Longest works from the localization table that Table loads, and Filled puts a long number in
 * place of the placeholders. Failures are gathered with the path from PathOf and reported together
 * at the end.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Content.Localization;
using Content.Screens;
using Content.Settings;
using Engine;
using Engine.Testing;
using Quokka.Localization;
using Quokka.Manager;
using Quokka.Shop;

namespace Game.Tests.UI;

/// <summary>
/// Lays out every label of every shipped screen, and of the rows and buttons they copy from templates, at the
/// longest text it can show in each language, with widths that are the same on every machine, and lists every label
/// that does not fit: a line wider than its rectangle, a word (a number) cut across lines, or lines taller than it.
/// </summary>
public sealed partial class ShippedLabelsFitTests
{
    /// <summary>
    /// Stands in for each numeric placeholder, so a pattern such as "Level {0}" is measured as
    /// "Level 999".
    /// </summary>
    const string LongNumber = "999";

    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.CHINESE)]
    public void Every_label_of_every_screen_fits_at_the_longest_text_it_shows(Language language)
    {
        using var rt = TestRuntime.Create();
        Dictionary<string, string> table = Table(language);
        var overflowing = new List<string>();

        // Failures are collected rather than asserted inside the loop, so one run reports the
        // misfits of the whole set of screens.
        foreach (GameObject screen in Screens(BoomerangSettings.Create()))
        {
            // A template with its own canvas is instantiated as it is; rows, buttons and panels
            // without one are parented to a fresh canvas so that they can be laid out.
            GameObject copy = screen.GetComponent<Canvas>() is not null
                ? EngineObject.Instantiate(screen)
                : EngineObject.Instantiate(screen, new GameObject("Canvas").AddComponent<Canvas>().transform);
            foreach (Transform node in copy.GetComponentsInChildren<Transform>(includeInactive: true))
                node.gameObject.SetActive(true);   // every panel, card and mark at once
            // The step comes after the activation, so the newly shown nodes have run a frame
            // before their labels are measured.
            rt.Step();
            // This search skips inactive objects, so it depends on the activation loop above to
            // reach hidden labels.
            foreach (Text label in copy.GetComponentsInChildren<Text>())
            {
                foreach (string text in Longest(label, table))
                {
                    // The order matters: the fit is read only after the new text has been laid
                    // out, otherwise it would describe the previous text.
                    label.text = text;
                    Canvas.ForceUpdateCanvases();
                    if (!label.fits)
                        overflowing.Add($"{PathOf(label.transform)}: \"{text}\"");
                }
            }
        }

        Assert.True(overflowing.Count == 0, "Labels that do not fit:\n" + string.Join("\n", overflowing));
    }

    /// <summary>The screens' templates and every template their components hold (rows, buttons, award panels).</summary>
    static List<GameObject> Screens(GameSettings settings)
    {
        Component?[] screens =
        [
            MainMenuScreen.CreateTemplate(), GameCanvasScreen.CreateTemplate(), settings.confirmUnlockLevelScreenPrefab, settings.confirmRemoveAdsScreenPrefab,
            settings.confirmSpinWheelScreenPrefab, settings.tutorialScreenPrefab, settings.dailyRewardScreenPrefab, settings.spinWheelScreenPrefab,
            settings.rewardScreenPrefab, MessageScreen.CreateTemplate(), ToastScreen.CreateTemplate(), SpreadViewScreen.CreateTemplate(),
        ];
        // Serves as both the result and the visited set. Templates can refer to each other or to
        // themselves, and the queue would not run empty without this check.
        var found = new List<GameObject>();
        var waiting = new Queue<GameObject>(screens.OfType<Component>().Select(screen => screen.gameObject));
        while (waiting.TryDequeue(out GameObject? template))
        {
            if (found.Contains(template))
                continue;
            found.Add(template);
            foreach (Component component in template.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // Only public instance fields that hold a component or game object directly are
                // followed; a template kept in an array, a list or a private field is not
                // discovered here.
                foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    object? value = field.GetValue(component);
                    GameObject? held = value is Component part ? part.gameObject : value as GameObject;
                    // The root is queued rather than the held object, so a field pointing at a
                    // child deep inside a template brings in the whole template.
                    if (held is { isTemplate: true })
                        waiting.Enqueue(held.transform.root.gameObject);
                }
            }
        }
        return found;
    }

    /// <summary>What a label can show at its longest: its key's text, or for the labels code fills, the longest of those texts.</summary>
    static string[] Longest(Text label, Dictionary<string, string> table)
    {
        // A localization key takes precedence over the name rules below. A key missing from the
        // table throws here, which also fails the test.
        if (label.GetComponent<LocalizedText>() is { key.Length: > 0 } localized)
            return [Filled(table[localized.key])];
        string[] Texts(params string[] keys) => [.. keys.Select(key => Filled(table[key]))];
        string[] Starting(string prefix) => [.. table.Where(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(entry => Filled(entry.Value))];
        // Arms are tried from top to bottom on the parent's name and the label's own name, so a
        // label named "Count" takes the count text whatever its parent. A label that no arm names
        // is measured with the text its template already holds.
        return (label.transform.parent?.name, label.name) switch
        {
            (_, "Level label") => Texts(Constants.LOCALIZATION_KEY_LEVEL_LABEL, Constants.LOCALIZATION_KEY_LEVEL_LABEL_WITHOUT_CATEGORY),
            ("Balance" or "Currency 0" or "TicketBalance", "Amount") => ["999,999"],
            ("CostGroup", "Cost") => ["99,999"],
            (_, "Count") => ["+99999"],
            ("Level button", "Number") => [LongNumber],
            ("ItemCard", "Name") or ("PreviewCard", "ItemName") => Starting("ITEM_BOOMERANG_").Concat(Texts("ITEM_POWER_THROW")).ToArray(),
            ("NameTemplate", _) => Starting("ITEM_").Concat(Starting("EFFECT_")).ToArray(),
            ("LevelTemplate", _) => ["+999%", "999 → 1000"],
            ("ItemCard", "Level") => Texts("ITEM_LEVEL"),
            ("PreviewCard", "UnlockHint") =>
                [.. Texts(UnlockHint.PLAY, UnlockHint.SPIN), .. new[] { UnlockHint.LEVEL, UnlockHint.DAYS }.Select(key => Filled(table[UnlockHint.OR_SPIN].Replace("{0}", table[key])))],
            ("ActionButton", "Label") => Texts(PreviewController.UPGRADE, PreviewController.UNLOCK, PreviewController.ACTIVATE, PreviewController.ACTIVATED, PreviewController.LOCKED),
            ("Category button" or "CategoryTab", "Name") => Starting("CATEGORY_"),
            ("Pill", "Text") => Starting("LOCALIZATION_KEY_"),   // the toasts
            _ => [label.text],
        };
    }

    /// <summary>
    /// For the combined unlock hint the inner pattern is inserted before this runs, so placeholders
    /// that came with it are filled too.
    /// </summary>
    static string Filled(string pattern) => Placeholder().Replace(pattern, LongNumber);

    /// <summary>
    /// Matches a numbered placeholder with or without a format, so both "{0}" and "{0:N0}" become
    /// the long number as a whole.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    static Dictionary<string, string> Table(Language language)
    {
        // Any language other than Chinese gets the English table. Building the dictionary throws
        // if a key occurs twice.
        TextAsset asset = language == Language.CHINESE ? LocalizationTables.ChineseSimplified() : LocalizationTables.English();
        return JsonRecord.FromJson<LocalizationData>(asset.text).items.ToDictionary(item => item.key, item => item.value);
    }

    /// <summary>
    /// Recurses up to the root and joins names on the way back, giving for example
    /// "Canvas/Card/Label".
    /// </summary>
    static string PathOf(Transform node) => node.parent is null ? node.name : PathOf(node.parent) + "/" + node.name;
}
