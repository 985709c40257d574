namespace Purrcussion.Game.Data;

/// <summary>One cat slot of the house: which cat sits in it and whether it is open.</summary>
public class CatSlotData
{
    public int slotID;
    public string skinID = "";
    public CatSlotUnlockedState catSlotUnlockedState;
}
