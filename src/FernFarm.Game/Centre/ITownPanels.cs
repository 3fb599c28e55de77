namespace FernFarm.Game.Centre;

/// <summary>
/// What the town's shop and bank entrances open. The centre calls it once its cover is up and the character stands
/// inside the building, with the camera on the counter; the panel calls <c>closed</c> once, when the player leaves it,
/// and the centre then walks the character out and gives the camera back.
/// </summary>
public interface ITownPanels
{
    /// <param name="shop">The town shop's number: 0 orchard, 1 gold rice, 2 mini market.</param>
    /// <param name="shopKey">That shop's key: "4", "2" or "3".</param>
    /// <param name="closed">Run once when the player leaves the shop.</param>
    void OpenShop(int shop, string shopKey, Action closed);

    /// <summary>Whether <see cref="OpenBank"/> shows anything; without a bank panel the bank's door stays shut.</summary>
    bool HasBank => true;

    /// <param name="closed">Run once when the player leaves the bank.</param>
    void OpenBank(Action closed);
}
