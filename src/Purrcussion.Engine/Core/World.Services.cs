namespace Purrcussion.Engine;

/// <summary>What a world keeps for its game besides its objects: services and platform settings.</summary>
public sealed partial class World
{
    /// <summary>The world's long-lived objects by type (singletons, the game's context, engine helpers).</summary>
    public WorldServices Services { get; } = new();

    /// <summary>The game's preference store; an in-memory one until the game gives its own.</summary>
    public PreferenceStore Prefs
    {
        get => m_prefs;
        set => m_prefs = value ?? new PreferenceStore(null);
    }

    private PreferenceStore m_prefs = new(null);

    /// <summary>The window this world draws into (its size in pixels).</summary>
    public WindowSize Window { get; } = new();

    /// <summary>The assets folder this world reads; null reads the shipped one (<see cref="Assets.ShippedRoot"/>).</summary>
    public string? AssetsRoot { get; set; }
}
