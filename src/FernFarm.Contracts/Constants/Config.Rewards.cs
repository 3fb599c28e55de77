namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Zodiac reward states (the rewarded value of a reward history entry).
    public const int FutureClaim = -1;
    public const int CanClaim = 0;
    public const int CLAIMED = 1;
    public const int ClaimedDouble = 2;
    public const int MISSED = 3;

    // Colours that show the reward states.
    public const int LightGreen = 0;
    public const int GREEN = 1;
    public const int GREY = 2;

    /// <summary>Reward state to its colour; an unknown state gives -1.</summary>
    public static int GetStatusReward(int state) => state switch
    {
        FutureClaim => GREY,
        CanClaim => GREEN,
        CLAIMED => LightGreen,
        ClaimedDouble => LightGreen,
        MISSED => GREY,
        _ => -1,
    };
}
