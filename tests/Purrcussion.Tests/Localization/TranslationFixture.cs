/*
 * Builds a current world with a LocalizeManager whose settings, table and platform language are
 * given by the test. The constructor only wires these together; a test calls Init itself, so it
 * can make labels or change the settings while nothing is translated yet. Label adds a translated
 * label to the same world.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Common;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;

namespace Purrcussion.Tests.Localization;

/// <summary>A world with a translation manager over a small table, and labels to translate.</summary>
internal sealed class TranslationFixture
{
    /// <summary>
    /// The rows are chosen for their edge cases: Half has empty cells and a second row with the
    /// same ID, Lines a broken line break, and Tint a badly spaced colour tag. Tests in two classes
    /// depend on these exact cells.
    /// </summary>
    public const string TABLE = """
        ID,English,Japanese,ChineseSimplified,ChineseTraditional,French,German,Vietnamese,Hindi,Indonesian,Italian,Korean,Portuguese,Russian,Spanish,Turkish
        key,English,Japanese,ChineseSimplified,ChineseTraditional,French,German,Vietnamese,Hindi,Indonesian,Italian,Korean,Portuguese,Russian,Spanish,Turkish
        Play,Play,プレイ,开始,開始,Jouer,Spielen,Chơi,खेलें,Main,Gioca,플레이,Jogar,Играть,Jugar,Oyna
        Half,Half,,半,半,,,,,,,,,,,
        Half,Shadowed,影,影,影,影,影,影,影,影,影,影,影,影,影,影
        Reward_in_{0}_s,Reward in {0} s,あと{0}秒,{0}秒后领奖,{0}秒後領獎,Encore {0} s,Noch {0} s,Còn {0} giây,{0} सेकंड,{0} detik lagi,Ancora {0} s,{0}초 후 보상,Mais {0} s,Ещё {0} с,Faltan {0} s,{0} sn kaldı
        Lines,Line,一行目\ n二行目,,,,,,,,,,,,,
        Tint,Tint,<color = RED>赤</ color>,,,,,,,,,,,,,
        """;

    public TranslationFixture(string language = "English", string platform = "")
    {
        World = new World();
        // The world is made current before anything is added to it, so that code reaching for the
        // current world finds this one and not an earlier test's.
        World.MakeCurrent();
        Settings = new UserData { language = language };
        var table = new LocalizeDataCollection();
        table.SetDataFromText(TABLE);
        Manager = new SceneObject(World, "LocalizeManager", null).AddComponent<LocalizeManager>();
        Manager.settings = Settings;
        Manager.data = table;
        // Replaces the question to the system with the test's answer, so the result does not
        // depend on the language of the machine.
        Manager.platformLanguage = () => platform;
        Table = table;
    }

    public World World { get; }
    public UserData Settings { get; }
    public LocalizeManager Manager { get; }
    public LocalizeDataCollection Table { get; }

    /// <summary>Loads the fixture's table (not the shipped one).</summary>
    public void Init()
    {
        // The table is handed to a ConfigManager before Manager.Init runs, because Init takes its
        // translations from there.
        var config = new SceneObject(World, "ConfigManager", null).AddComponent<DUzuzovaze.Config.ConfigManager>();
        config.SetConfig(Table);
        Manager.Init();
    }

    public Label Label(string authored)
    {
        var label = new SceneObject(World, "Label", null).AddComponent<Label>();
        // The text is set before the unit is attached, so the unit starts from the authored text.
        label.Text = authored;
        LocalizeUnit.Attach(label);
        return label;
    }
}
