namespace Velmark.Utils;

/// <summary>What a rewarded video pays; every caller passes Ruby and the value changes nothing.</summary>
public enum RewardType
{
    Ruby = 0,
    Energy = 1,
    Continue = 2,
    MultiplyRewards = 3,
    Custom = 4,
}
