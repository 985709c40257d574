/*
 * Reads the promotion cards from the shipped asset and deals them out in order, starting again
 * after the last. A network's banners, interstitials and rewarded videos draw from the same
 * catalogue and so share one turn. Missing, null or malformed JSON gives an empty catalogue, which
 * Next answers with the fallback card.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>The cross-promotion cards the adverts show, taken in turn.</summary>
public class PromoCatalog
{
    public const string ASSET = "config/ad_promos.json";

    private static readonly PromoCard FALLBACK = new() { kind = PromoKind.Song, title = "Purrcussion", line = "More songs are waiting for your cat!" };

    private readonly List<PromoCard> m_cards;
    private int m_next;

    public PromoCatalog(IEnumerable<PromoCard> cards) => m_cards = cards.ToList();

    public IReadOnlyList<PromoCard> Cards => m_cards;

    /// <summary>The next card in turn; a fixed card when the catalogue is empty.</summary>
    public PromoCard Next()
    {
        if (m_cards.Count == 0) return FALLBACK;
        // With three cards, m_next values 0, 1, 2, 3 pick cards 0, 1, 2, 0.
        var card = m_cards[m_next % m_cards.Count];
        m_next++;
        return card;
    }

    /// <summary>
    /// PromoCard holds its data in fields, which the serializer ignores without IncludeFields; the
    /// converter lets a kind be written by name, such as "Cat".
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static PromoCatalog Load()
    {
        var text = Assets.ReadText(ASSET);
        if (text == null) return new PromoCatalog(Array.Empty<PromoCard>());
        try
        {
            return new PromoCatalog(JsonSerializer.Deserialize<List<PromoCard>>(text, s_json) ?? new List<PromoCard>());
        }
        catch (JsonException e)
        {
            Log.Warning("Ads - promotion cards unreadable: " + e.Message);
            return new PromoCatalog(Array.Empty<PromoCard>());
        }
    }
}
