namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Zodiac reward states (the rewarded value of a reward history entry).
    public const int FUTURE_CLAIM = -1;
    public const int CAN_CLAIM = 0;
    public const int CLAIMED = 1;
    public const int CLAIMED_DOUBLE = 2;
    public const int MISSED = 3;

    // Colours that show the reward states.
    public const int LIGHT_GREEN = 0;
    public const int GREEN = 1;
    public const int GREY = 2;

    /// <summary>Reward state to its colour; an unknown state gives -1.</summary>
    public static int GetStatusReward(int state) => state switch
    {
        FUTURE_CLAIM => GREY,
        CAN_CLAIM => GREEN,
        CLAIMED => LIGHT_GREEN,
        CLAIMED_DOUBLE => LIGHT_GREEN,
        MISSED => GREY,
        _ => -1,
    };
}
