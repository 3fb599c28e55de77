using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Centre;

/// <summary>
/// A townsperson who is not a player: dressed in one of the default outfits for a random gender, named at random,
/// strolling round the fountain on the open paving and stopping now and then. Nobody else sees bots: each game
/// makes its own.
/// </summary>
public sealed class CentreBot : Behaviour
{
    public static readonly string[] GirlNames =
    [
        "Mia", "Sara", "Lisa", "Emma", "Hana", "Lena", "Anna", "Sophia", "Ella", "Isabella", "Olivia", "Emily", "Lily", "Chloe",
        "Victoria", "Grace", "Zoe", "Charlotte", "Alice", "Eva", "Madison", "Natalie", "Abigail", "Ava", "Scarlett", "Penelope",
        "Aurora", "Eleanor", "Bella", "Hailey", "Savannah", "Julia", "Hazel", "Josephine", "Violet",
    ];

    public static readonly string[] BoyNames =
    [
        "Leo", "Jack", "Noah", "Lucas", "Ethan", "Mason", "Henry", "Oscar", "Ryan", "James", "Daniel", "William", "Alexander",
        "Nathan", "Owen", "Samuel", "Jacob", "Matthew", "Caleb", "Benjamin", "David", "Gabriel", "Aaron", "Joshua", "Nicholas",
        "Sebastian", "Julian", "Connor", "Liam", "Elijah", "Robert", "Jonathan", "Thomas", "Anthony", "Christopher",
    ];

    /// <summary>The ring round the fountain the bots stroll on: clear of the benches, lamps and shop fronts.</summary>
    public const float InnerRadius = 6.2f, OuterRadius = 6.8f;
    /// <summary>The furthest a bot walks round the ring in one go, in degrees: a shorter chord never cuts in towards the lamps.</summary>
    public const float MaxStepDegrees = 45f;

    private Random _random = Random.Shared;
    private float _angle;
    private int _direction = 1;
    private Vector3 _target;
    private float _wait;
    private float _speed;

    public CharacterControl Character { get; private set; } = null!;
    public int Gender { get; private set; }
    /// <summary>The outfit and the character type, 0 to 2.</summary>
    public int Outfit { get; private set; }
    public string BotName { get; private set; } = "";

    /// <summary>Makes a bot under <paramref name="parent"/> at a place on the ring.</summary>
    public static CentreBot Create(Scene scene, GameObject parent, Random random, float angleDegrees, Canvas? namePlates, CameraComponent? camera)
    {
        var root = scene.CreateObject("Bot", parent);
        var bot = root.AddComponent<CentreBot>();
        bot._random = random;
        bot.Gender = random.Next(2);
        bot.Outfit = random.Next(3);
        bot.BotName = bot.Gender == 0 ? BoyNames[random.Next(BoyNames.Length)] : GirlNames[random.Next(GirlNames.Length)];
        var look = bot.Gender == 0 ? CharacterLook.Boy : CharacterLook.Girl;
        bot.Character = CharacterFactory.CreateModelled(scene, look, localPlayer: false, namePlates: namePlates, name: "BotCharacter", parent: root);
        if (bot.Character.NamePlate != null) bot.Character.NamePlate.ViewCamera = camera;
        SkinController.Attach(bot.Character).Dress(SkinLook.DefaultParts(bot.Gender, bot.Outfit), bot.Outfit, bot.Gender);
        bot.Character.SetName(bot.BotName);
        bot.Character.SetCollider(false);
        bot._angle = angleDegrees;
        bot._direction = random.Next(2) == 0 ? 1 : -1;
        bot._speed = 1.1f + (float)random.NextDouble() * 0.6f;
        var start = OnRing(angleDegrees, (InnerRadius + OuterRadius) / 2);
        bot.Character.UpdateTransform(start, angleDegrees + 90f * bot._direction);
        bot._target = start;
        bot._wait = (float)random.NextDouble() * 3f;
        return bot;
    }

    public static Vector3 OnRing(float angleDegrees, float radius)
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of strolling: wait, or walk straight at the next point on the ring, turning to face it.</summary>
    public void Step(float dt)
    {
        if (Character == null || Character.IsDestroyed) return;
        var at = Character.Transform.Position;
        if (_wait > 0)
        {
            _wait -= dt;
            Character.AnimationController.UpdateMovement(Vector3.Zero);
            if (_wait <= 0) NextTarget();
            return;
        }
        var to = _target - at;
        to.Y = 0;
        float left = to.Length();
        if (left < 0.05f)
        {
            // Now and then a bot stands a while, as people in a square do.
            if (_random.NextDouble() < 0.35) _wait = 1.5f + (float)_random.NextDouble() * 3f;
            else NextTarget();
            return;
        }
        var dir = to / left;
        float step = MathF.Min(left, _speed * dt);
        Character.Transform.Position = at + dir * step;
        Character.RotateObject.Transform.LocalRotation = YawMath.Rotation(YawMath.FromForward(dir));
        Character.AnimationController.UpdateMovement(dir * 0.5f);
    }

    private void NextTarget()
    {
        _angle += _direction * (15f + (float)_random.NextDouble() * (MaxStepDegrees - 15f));
        float radius = InnerRadius + (float)_random.NextDouble() * (OuterRadius - InnerRadius);
        _target = OnRing(_angle, radius);
    }
}
