using System.Reflection;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Every text of the game that is translated, from the three places texts come from: the
/// templates' labels (English written in the template), the code's <see cref="LocalText"/>
/// fields, and the tables and data files whose English the screens show (bubbles, hunger,
/// foods, themes, the house's furniture and cat spots, advert cards). Names and numbers are not among them.
/// </summary>
public static class ScreenTexts
{
    public static List<ScreenText> Collect(World world, ConfigManager? config)
    {
        var all = TemplateTexts(world).Concat(CodeTexts());
        if (config != null) all = all.Concat(DataTexts(config));
        return all.Where(t => !LocalizeIds.NeedsNoId(t.English)).ToList();
    }

    /// <summary>The authored English of every label of the world that has a unit (inactive ones too).</summary>
    public static IEnumerable<ScreenText> TemplateTexts(World world)
    {
        foreach (var label in world.FindComponents<Label>(includeInactive: true))
        {
            var unit = label.GetComponent<LocalizeUnit>();
            if (unit == null || unit.isAsWritten || unit.info.id.Length == 0) continue;
            yield return new ScreenText(unit.info.id, unit.info.content, label.Path());
        }
    }

    /// <summary>Every static <see cref="LocalText"/> (alone or in an array) of the game's code.</summary>
    public static IEnumerable<ScreenText> CodeTexts()
    {
        const BindingFlags STATICS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(LocalText).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(STATICS))
            {
                var where = type.Name + "." + field.Name;
                if (field.FieldType == typeof(LocalText) && field.GetValue(null) is LocalText one)
                    yield return new ScreenText(one.Id, TextWrapping.Split(one.English).Inner, where);
                else if (field.FieldType == typeof(LocalText[]) && field.GetValue(null) is LocalText[] many)
                    foreach (var t in many) yield return new ScreenText(t.Id, TextWrapping.Split(t.English).Inner, where);
            }
        }
        foreach (var word in new QX_LoadingAnimationForText().m_loadingTextFormat.Select(t => t.TrimEnd('.', '…')).Distinct())
            yield return new ScreenText(LocalizeIds.FromContent(word), word, nameof(QX_LoadingAnimationForText));
    }

    /// <summary>The English of the tables and data files that screens show.</summary>
    public static IEnumerable<ScreenText> DataTexts(ConfigManager config)
    {
        static ScreenText Of(string english, string where) => new(LocalizeIds.FromContent(english), english, where);
        if (config.GetConfig<BubbleTextCollection>() is { } bubbles)
            foreach (var b in bubbles.records)
            {
                yield return Of(b.text1, BubbleTextCollection.ASSET);
                yield return Of(b.text2, BubbleTextCollection.ASSET);
            }
        if (config.GetConfig<HungryDataCollection>() is { } hungry)
            foreach (var h in hungry.records) yield return Of(h.HungryText, HungryDataCollection.ASSET);
        if (config.GetConfig<AnimFoodCollection>() is { } foods)
            foreach (var f in foods.records) yield return Of(f.TrackingName, "tables/AnimFoodData.txt");
        if (config.GetConfig<ThemeDataCollection>() is { } themes)
            foreach (var t in themes.records) yield return Of(t.TrackingName, "tables/ThemeData.txt");
        if (config.GetConfig<BuildHouseSkinDataCollection>() is { } furniture)
            foreach (var f in furniture.records) yield return Of(f.TrackingName, "tables/BuildHouseSkinData.txt");
        if (config.GetConfig<BuildHouseCatSlotDataCollection>() is { } slots)
            foreach (var s in slots.records) yield return Of(s.TrackingName, "tables/BuildHouseCatSlotData.txt");
        foreach (var card in PromoCatalog.Load().Cards)
        {
            yield return Of(card.line, PromoCatalog.ASSET);
            yield return Of(card.action, PromoCatalog.ASSET);
        }
    }
}
