namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class ItemInfo
    {
        /// <summary>One entry per item held.</summary>
        public ItemUpdate[]? items;
    }

    /// <summary>An inventory entry, or one change of it.</summary>
    public class ItemUpdate
    {
        public int id;
        public int itemIdx;
        public int amount;
        public int amountBefore;
        public int amountAfter;
    }

    /// <summary>The effect of one request on the player's resources.</summary>
    public class ResourceUpdate
    {
        public int balanceBefore;
        public int balanceAfter;
        public int expBefore;
        public int expAfter;
        /// <summary>Level after the change.</summary>
        public int level;
        public ItemUpdate[]? items;
    }
}
