namespace FernFarm.Game.Core;

/// <summary>A call-back with no arguments: a button, a closed box, a finished fade.</summary>
public delegate void CallBackWithOutValue();

/// <summary>A call-back with a number and a text: a list row's button, a cut scene's end.</summary>
public delegate void CallBackValue(int i_value, string s_value);
