using System.Collections;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>
/// The application host: owns the registered top-level states, loads them at start-up and drives the
/// current one every frame. One per application; the states below it register with it.
/// </summary>
public sealed partial class Main : Behaviour
{
    public const int ReferenceHeight = 1136;

    public const int DefaultFrameRate = 30;
    public const int DefaultScreenWidth = 640;

    public readonly List<GameStateMachine> AllState = new();
    public readonly List<int> AllOrderNumber = new();
    public GameStateMachine? CurrentState;
    public GameStateMachine? NextState;
    public GameStateMachine? LastState;
    public int FrameRate = DefaultFrameRate;
    public int FixedFrameRate = DefaultFrameRate;
    public int ScreenWidth = DefaultScreenWidth;
    public int ScreenHeight = ReferenceHeight;
    public int TouchCount;

    /// <summary>Full-screen cover shown while a change of state runs.</summary>
    public GameObject? ChangeSceneBackGround;
    public Interaction? Interaction;
    public ChangeStateEffect? ChangeStateEffectState;
    public CameraComponent? MainCamera;

    /// <summary>Appends a state to the registry; a later first state overrides an earlier one.</summary>
    public void LoadState(GameStateMachine state, int _OrderNumber, bool IsFirstStartState)
    {
        AllState.Add(state);
        AllOrderNumber.Add(_OrderNumber);
        if (IsFirstStartState) NextState = state;
    }

    protected override void Start()
    {
        Interaction ??= GameObject.GetOrAddComponent<Interaction>();
        Scene.App.TargetFrameRate = FrameRate;
        ScreenHeight = ReferenceHeight;
        ScreenWidth = ReferenceWidth(Scene.Screen.Width, Scene.Screen.Height, ScreenWidth);
        BubbleSort();
        StartRoutine(Load());
    }

    /// <summary>Width of the reference canvas for a screen of the given pixel size (height fixed at 1136).</summary>
    public static int ReferenceWidth(int pixelWidth, int pixelHeight, int fallback = 640) =>
        pixelWidth <= 0 || pixelHeight <= 0 ? fallback : (int)((float)pixelWidth / pixelHeight * ReferenceHeight);

    /// <summary>Stable sort by order number: equal numbers keep their registration order.</summary>
    public void BubbleSort()
    {
        int size = AllOrderNumber.Count;
        for (int k = 0; k < size - 1; k++)
        {
            bool swapped = false;
            for (int i = 0; i <= size - k - 2; i++)
            {
                if (AllOrderNumber[i + 1] >= AllOrderNumber[i]) continue;
                (AllOrderNumber[i], AllOrderNumber[i + 1]) = (AllOrderNumber[i + 1], AllOrderNumber[i]);
                (AllState[i], AllState[i + 1]) = (AllState[i + 1], AllState[i]);
                swapped = true;
            }
            if (!swapped) break;
        }
    }

    /// <summary>Start-up: loads every state in order (also those registered meanwhile), then enables the first.</summary>
    public IEnumerator Load()
    {
        yield return WaitForEndOfFrame.Instance;
        for (int index = 0; index < AllState.Count; index++)
            yield return AllState[index].Load(this);
        for (int i = 0; i < AllState.Count; i++)
            if (AllState[i] != NextState) AllState[i].Disable();
        ChangeStateEffectState = GetState<ChangeStateEffect>();
        ChangeStateEffectState?.Enable();
        CurrentState = NextState;
        CurrentState?.Enable();
    }

    protected override void Update()
    {
        if (CurrentState == null) return;
        UpdateInput();
        CurrentState?.UpdateState();
    }

    protected override void LateUpdate() => CurrentState?.LateUpdateState();

    protected override void FixedUpdate() => CurrentState?.FixedUpdateState();

    public void ShutDown()
    {
        for (int i = 0; i < AllState.Count; i++) AllState[i].ShutDown();
    }

    public GameStateMachine? GetNextState() => NextState;
    public GameStateMachine? GetCurrentState() => CurrentState;
    public GameStateMachine? GetLastState() => LastState;

    /// <summary>The first registered state whose class is exactly <paramref name="kind"/>; null if none.</summary>
    public GameStateMachine? GetState(Type kind)
    {
        foreach (var s in AllState)
            if (s.GetType() == kind) return s;
        return null;
    }

    public TState? GetState<TState>() where TState : GameStateMachine => GetState(typeof(TState)) as TState;
}
