namespace Purrcussion.Game.Data;

/// <summary>One prize of the lucky wheel.</summary>
public class LuckyWheelDataData
{
    /// <summary>1 to 6: where the prize text sits on the wheel.</summary>
    public int Slot;
    public int Amount;
    /// <summary>Weight of this row in the spin draw.</summary>
    public int Rate;
}
