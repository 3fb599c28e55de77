using FernFarm.Game.Data;

namespace FernFarm.Game.Farm;

/// <summary>The plot information pop-up the action panel opens and refreshes after every evaluation of its plot.</summary>
public interface ICropInfoPopup
{
    bool IsOpen { get; }

    /// <summary>Opens for the planted crop at (x, y); its prevention/treatment buttons hand off to <paramref name="actions"/>.</summary>
    void Open(int x, int y, IFarmActions actions);

    void Close();

    /// <summary>The latest evaluation of the plot; ignored unless open for that plot.</summary>
    void Refresh(Crop crop, int x, int y, UserCrop userCrop, float fill, string status, float growth, float cycle,
        int harvests, string starve);
}
