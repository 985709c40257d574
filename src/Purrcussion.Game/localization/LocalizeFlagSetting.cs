using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.Localization;

/// <summary>
/// Marks the current language in a row of language buttons, each named after its language:
/// that one shows <see cref="spr_active"/> (or the active colour), the others <see cref="spr_unactive"/>.
/// </summary>
public class LocalizeFlagSetting : Component
{
    public Sprite? spr_active;
    public Sprite? spr_unactive;
    public Color colorActive = Color.White;
    public Color colorUnactive = Color.White;
    public Button[] btnArr = [];

    protected override void OnEnable()
    {
        if (LocalizeManager.Instance is { } manager) manager.sig_onLanguageChanged += HandleLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (LocalizeManager.Instance is { } manager) manager.sig_onLanguageChanged -= HandleLanguageChanged;
    }

    private void HandleLanguageChanged(string language) => Refresh();

    public void Refresh()
    {
        var current = LocalizeManager.Instance is { } manager ? manager.CurrentLanguage : LanguageNames.ENGLISH;
        foreach (var button in btnArr)
        {
            if (button == null || button.IsDestroyed) continue;
            bool active = button.Name == current;
            if (button.GetComponent<Image>() is not { } image) continue;
            var sprite = active ? spr_active : spr_unactive;
            if (sprite != null) image.Sprite = sprite;
            image.Color = active ? colorActive : colorUnactive;
        }
    }

    /// <summary>The language the named button stands for, or null.</summary>
    public static string? LanguageOf(Button button) => LanguageNames.IsKnown(button.Name) ? button.Name : null;
}
