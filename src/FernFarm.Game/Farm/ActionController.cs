using System.Text.Json.Serialization;
using FernFarm.Game.Core;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm;

/// <summary>
/// Plays one farm action on the character: freezes it, puts the tool in its hand, runs the action's clip a fixed
/// number of times with its sound cues, and then calls the action's finish, or its cancel when the player cancels.
/// One action at a time: a level-up that arrives while another action plays waits for that action to end; any other
/// action asked for meanwhile is refused, so a finish only ever hears its own action's values.
/// </summary>
public sealed class ActionController
{
    public const int BuildAction = 0;
    public const int WaterAction = 1;
    public const int HoleAction = 2;
    public const int HarvestAction = 3;
    public const int PesticidesSprayAction = 4;
    public const int CompostingAction = 5;
    public const int ChopAction = 6;
    public const int RockBreakAction = 7;
    public const int LevelUpAction = 8;
    /// <summary>Feeding an animal: a scoop of feed from the sack.</summary>
    public const int FeedAction = 9;

    public const float ClipFade = 0.25f;

    /// <summary>Per action number: the clip, how many times it runs, and where in it (fractions) the sound cues fall.</summary>
    public static readonly (string Clip, int Runs, float[] Cues)[] Actions =
    [
        (CharacterClips.FenceBuild, 2, [0.332f, 0.59f, 0.82f]),
        (CharacterClips.Watering, 2, [0.4f]),
        (CharacterClips.Hole, 2, [0.3f]),
        (CharacterClips.Harvest, 2, [0f]),
        (CharacterClips.PesticidesSpray, 2, [0.35f]),
        (CharacterClips.Composting, 2, []),
        (CharacterClips.Chop, 2, [0.3f]),
        (CharacterClips.RockBreak, 2, [0.3f]),
        (CharacterClips.LevelUp, 1, [0f]),
        (CharacterClips.Feed, 2, [0.45f]),
    ];

    private sealed record Request(int Action, int IValue, string SValue, Action<int, string>? Finish, Action? Cancel, bool ShowCancel);

    private CharacterControl? _character;
    private ActionBarController? _bar;
    private Request? _playing;
    private Request? _queuedLevelUp;
    private AnimationController? _hooked;

    /// <summary>Shows or hides a tool (by its model name) in the character's hand.</summary>
    public Action<string, bool> SetTool { get; set; } = (_, _) => { };
    /// <summary>Plays a sound clip by name.</summary>
    public Action<string> PlaySound { get; set; } = _ => { };
    /// <summary>The tool for a clip; "" for a clip done bare-handed.</summary>
    public Func<string, string> ToolFor { get; set; } = ToolModels.ForClip;

    public bool Playing => _playing != null;
    /// <summary>The action number playing now, -1 when none.</summary>
    public int CurrentAction => _playing?.Action ?? -1;
    /// <summary>Clip runs so far and runs wanted.</summary>
    [JsonPropertyName("loop")]
    public int Loop;
    [JsonPropertyName("loop_value")]
    public int LoopValue;
    /// <summary>The tool shown in the hand, "" for none.</summary>
    [JsonPropertyName("item")]
    public string Item = "";

    /// <summary>
    /// Binds the character's clip ends and sound cues. Called each time the farm opens on the same character: the
    /// clip events are replaced, not added, and the listeners are bound once, so each run ends exactly once.
    /// </summary>
    public void Init(CharacterControl? character, ActionBarController? bar)
    {
        _character = character;
        if (_bar != bar)
        {
            if (_bar != null) _bar.CancelCallBack.Remove(Cancel);
            _bar = bar;
            bar?.CancelCallBack.Add(Cancel);
        }
        AssignAnimation();
    }

    public void AssignAnimation()
    {
        if (_character?.AnimationController is not { } animation) return;
        if (_hooked != animation)
        {
            if (_hooked != null)
            {
                _hooked.CallBackHandler -= OnAnimationEnd;
                _hooked.CallBackSoundHandler -= OnAnimationSound;
            }
            animation.CallBackHandler += OnAnimationEnd;
            animation.CallBackSoundHandler += OnAnimationSound;
            _hooked = animation;
        }
        for (int a = 0; a < Actions.Length; a++)
            if (animation.FindAnimation(Actions[a].Clip) != null) animation.AddEvent(Actions[a].Clip, a, Actions[a].Cues);
    }

    /// <summary>The clip of an action number; "" for none.</summary>
    public static string GetActionName(int action) => action >= 0 && action < Actions.Length ? Actions[action].Clip : "";

    /// <summary>
    /// Starts an action. Refused (false, nothing changes) while another action plays, except a level-up, which is
    /// queued and plays when the running action has finished or been cancelled. An unknown action number is refused.
    /// </summary>
    public bool Play(int action, int i_value, string s_value, Action<int, string>? finishAction, Action? cancelCallBack, bool showbt_cancel)
    {
        if (action < 0 || action >= Actions.Length) return false;
        var request = new Request(action, i_value, s_value ?? "", finishAction, cancelCallBack, showbt_cancel);
        if (_playing != null)
        {
            if (action != LevelUpAction || _queuedLevelUp != null) return false;
            _queuedLevelUp = request;
            return true;
        }
        Start(request);
        return true;
    }

    private void Start(Request request)
    {
        _playing = request;
        Loop = 0;
        LoopValue = Actions[request.Action].Runs;
        _bar?.ShowCancelButton(request.ShowCancel);
        _character?.Freeze(true);
        var clip = Actions[request.Action].Clip;
        Item = ToolFor(clip);
        if (Item.Length > 0) SetTool(Item, true);
        // A clip already playing would not restart; start from the idle so each run reports its end.
        if (_character?.AnimationController is { } animation && animation.CurrentName == clip) animation.CurrentName = "";
        _character?.PlayAnimation(clip, ClipFade);
    }

    /// <summary>A clip's end: counts the run of the playing action; the last run finishes it. Ends of other clips are ignored.</summary>
    public void OnAnimationEnd(int value)
    {
        if (_playing is not { } request || value != request.Action) return;
        Loop += 1;
        if (Loop < LoopValue)
        {
            // The action clips run once; each further run starts the clip over.
            _character?.AnimationController?.Animator?.Play(Actions[request.Action].Clip);
            return;
        }
        Stop();
        request.Finish?.Invoke(request.IValue, request.SValue);
        PlayQueued();
    }

    /// <summary>The cancel button: stops the action and runs its cancel; nothing is sent.</summary>
    public void Cancel()
    {
        if (_playing is not { ShowCancel: true } request) return;
        Stop();
        request.Cancel?.Invoke();
        PlayQueued();
    }

    /// <summary>Ends the playing action without its finish or cancel: the character is free again.</summary>
    public void Stop()
    {
        _playing = null;
        _bar?.ShowCancelButton(false);
        if (Item.Length > 0) SetTool(Item, false);
        Item = "";
        _character?.Freeze(false);
        _character?.PlayAnimation(CharacterControl.IdleClip, ClipFade);
    }

    /// <summary>
    /// Drops the queued level-up, stops what plays without calling back, and lets go of the character's clip events
    /// (the farm is closing; the next opening makes its own controller).
    /// </summary>
    public void Reset()
    {
        _queuedLevelUp = null;
        if (_playing != null) Stop();
        if (_hooked != null)
        {
            _hooked.CallBackHandler -= OnAnimationEnd;
            _hooked.CallBackSoundHandler -= OnAnimationSound;
            _hooked = null;
        }
    }

    public void OnAnimationSound(string clip)
    {
        if (_playing != null && clip == Actions[_playing.Action].Clip) PlaySound(clip);
    }

    private void PlayQueued()
    {
        if (_playing != null || _queuedLevelUp is not { } next) return;
        _queuedLevelUp = null;
        Start(next);
    }
}
