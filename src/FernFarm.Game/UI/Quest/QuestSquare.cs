/*
 * Draws a pulsing square frame that marks a target cell on the ground. Create builds a hidden root
 * carrying the behaviour, with a child that holds the mesh; MoveTo places the root and Update
 * scales it. Moving and showing are separate, so Activate(true) alone shows the frame wherever it
 * was last put.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.UI.Quest;

/// <summary>The gold frame on the cell where the quest's step is done; it pulses gently so it reads against any ground.</summary>
public sealed class QuestSquare : Behaviour
{
    public const string ObjectName = "QuestSquare";
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    /// <summary>Just over the ground, above the targeted cell's cream outline.</summary>
    public const float Lift = 0.1f;

    private static readonly Lazy<Mesh> s_frame = new(() => MeshKit.Make("quest square", b =>
    {
        // The bars make a 1 by 1 frame: two run the full width, and the other two are 1 - 2 * 0.1
        // = 0.8 long, to fit between them without overlapping at the corners.
        const float half = 0.5f, t = 0.1f, h = 0.04f;
        b.BoxOn(new Vector3(0, 0, half - t / 2), new Vector3(half * 2, h, t), Gold);
        b.BoxOn(new Vector3(0, 0, -half + t / 2), new Vector3(half * 2, h, t), Gold);
        b.BoxOn(new Vector3(half - t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), Gold);
        b.BoxOn(new Vector3(-half + t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), Gold);
    }));

    private float _clock;

    public bool IsShowing => GameObject.ActiveSelf;

    public static QuestSquare Create(Scene scene, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(ObjectName, parent);
        var frame = scene.CreateObject("frame", root);
        var r = frame.AddComponent<MeshRenderer>();
        r.Mesh = s_frame.Value;
        r.Material = new Material(Color.White) { Lit = false };
        var square = root.AddComponent<QuestSquare>();
        root.SetActive(false);
        return square;
    }

    /// <summary>Puts the frame on a target's cell.</summary>
    public void MoveTo(Vector3 target) => Transform.Position = target + new Vector3(0, Lift, 0);

    public void Activate(bool active)
    {
        if (GameObject.ActiveSelf != active) GameObject.SetActive(active);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        // The scale swings between 0.94 and 1.06, one pulse taking 2π / 4, about 1.6 seconds.
        float s = 1f + 0.06f * MathF.Sin(_clock * 4f);
        Transform.LocalScale = new Vector3(s, 1f, s);
    }
}
