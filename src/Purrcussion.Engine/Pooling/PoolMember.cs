namespace Purrcussion.Engine;

/// <summary>Which pool list an object belongs to, and whether it is in it now.</summary>
internal sealed class PoolMember(string name)
{
    public string Name { get; } = name;
    public bool IsFree { get; set; }
}
