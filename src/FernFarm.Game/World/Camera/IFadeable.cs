namespace FernFarm.Game.World;

/// <summary>
/// An occluder that is normally drawn as part of something larger (a tree baked into its chunk's mesh): told when
/// the camera starts and stops fading it, so it can draw on its own meanwhile.
/// </summary>
public interface IFadeable
{
    void FadeStarted();
    void FadeEnded();
}
