namespace FernFarm.Engine.UI;

/// <summary>Shows the object's children only inside its rectangle (scroll view ports); pointers outside miss them.</summary>
public sealed class UIMask : Behaviour { }
