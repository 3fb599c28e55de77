using System.Numerics;

namespace FernFarm.Game.World;

/// <summary>An on-screen button went down or up: 0 the jump button, 1, 2, 3, … the action buttons, 10 a tap on the scene.</summary>
public delegate void ActionPressCallBack(int button);

/// <summary>A pressed button is held, with the drag from where its touch began (zero below the dead zone).</summary>
public delegate void ActionHoldCallBack(int button, Vector2 direction);
