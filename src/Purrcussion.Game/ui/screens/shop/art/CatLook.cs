/*
 * Turns a cat skin's id and table colour into the colours, marking and ear size that QX_CatPicture
 * draws with when it falls back to shapes. For picks the row by id and Make converts the hex
 * strings and fills in defaults; IsDark is worked out from the fur afterwards.
 */
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>How a cat skin is drawn with shapes: fur, markings, eyes and ears.</summary>
public sealed class CatLook
{
    /// <summary>
    /// Plain has no case in QX_CatPicture.DrawMarkings, so it adds no marks. A new value needs a
    /// case there. Points and Stripes also change the tail colour, and Points the ears.
    /// </summary>
    public enum Pattern { Plain, Stripes, Spots, Points, Patches, Tuxedo }

    public Color Fur = Color.White;
    public Color Accent = Color.White;
    public Color Eyes = new(0.25f, 0.18f, 0.16f);
    public Pattern Marking = Pattern.Plain;

    /// <summary>Ear size as a share of the usual ear.</summary>
    public float EarScale = 1f;

    /// <summary>
    /// Ids match exactly, including case. An unknown or empty id gets plain fur in catColor with
    /// the default eyes. Calico ignores catColor and uses a fixed off-white, so its patches stand
    /// out.
    /// </summary>
    public static CatLook For(string skinID, Color catColor) => skinID switch
    {
        "Ginger" => Make(catColor, "#C8641A", Pattern.Stripes),
        "Tabby" => Make(catColor, "#5E4330", Pattern.Stripes),
        "Tuxedo" => Make(catColor, "#FFFFFF", Pattern.Tuxedo, "#F2C94C"),
        "Siamese" => Make(catColor, "#4E3A30", Pattern.Points, "#5AA9E6"),
        "Calico" => Make(new Color(1f, 0.98f, 0.94f), "#E9A05C", Pattern.Patches),
        "Black" => Make(catColor, "#3A3A48", Pattern.Plain, "#F2C94C"),
        "Persian" => Make(catColor, "#B9A6C9", Pattern.Plain, "#E07A5F", 0.8f),
        "Bengal" => Make(catColor, "#6B3F1F", Pattern.Spots, "#7BB661"),
        "Sphynx" => Make(catColor, "#D99AA5", Pattern.Plain, "#7BB661", 1.3f),
        "MaineCoon" => Make(catColor, "#5C3B24", Pattern.Stripes, "#7BB661", 1.15f),
        "RussianBlue" => Make(catColor, "#6F7F96", Pattern.Plain, "#7BB661"),
        "ScottishFold" => Make(catColor, "#9C8A7A", Pattern.Plain, "#E0A030", 0.55f),
        "Savannah" => Make(catColor, "#6B4A1F", Pattern.Spots, "#E0A030", 1.3f),
        "Ragdoll" => Make(catColor, "#8A7C70", Pattern.Points, "#5AA9E6"),
        "Siberian" => Make(catColor, "#8C96A0", Pattern.Stripes, "#5AA9E6", 0.9f),
        _ => Make(catColor, "#FFFFFF", Pattern.Plain),
    };

    /// <summary>True when the fur is dark enough that a pale face would read better.</summary>
    public bool IsDark => Fur.R + Fur.G + Fur.B < 1.2f;

    /// <summary>
    /// Null eyes give the same dark brown as the Eyes field's initial value; keep the two equal.
    /// </summary>
    private static CatLook Make(Color fur, string accent, Pattern marking, string? eyes = null, float earScale = 1f) => new()
    {
        Fur = fur,
        Accent = ShapeKit.Hex(accent),
        Marking = marking,
        Eyes = eyes == null ? new Color(0.25f, 0.18f, 0.16f) : ShapeKit.Hex(eyes),
        EarScale = earScale,
    };
}
