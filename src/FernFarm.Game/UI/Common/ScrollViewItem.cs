using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Server;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// One row of a list page (and the row the event windows fill directly): texts, pictures, a count, a button
/// that hands back an integer, and optional marks. A row template carries the elements it needs; every
/// element but the button may be missing.
/// </summary>
public sealed class ScrollViewItem : Behaviour
{
    public delegate void ButtonCallBack(int value);

    /// <summary>The player's language for the one text a row shows itself; the first language unless given.</summary>
    public Func<int> Language { get; set; } = () => 0;

    public UIText? UpText;
    public UIText? DownText;
    public UIText? DownText2;
    public UIImage? Image;
    /// <summary>The count text; its parent object is the count's frame.</summary>
    public UIText? Count;
    public UIButton? Button;
    public UIText? ButtonText;
    public UIImage? IngredientImage;
    /// <summary>The crossed-out text; its parent object is the crossed-out frame.</summary>
    public UIText? CrossText;
    public GameObject? Exclamation;
    public GameObject? TickDone;
    /// <summary>Holds one mark per status.</summary>
    public GameObject? StatusTransform;
    /// <summary>The row's own background picture (switched off when a status shows).</summary>
    public UIImage? Background;

    public int CallBackValue = -1;
    public string CountItem = "";
    public ButtonCallBack? ButtonHandler;
    public bool UseExclamation;
    public bool UseTickDone;

    private bool _bound;

    /// <summary>Fills the row; called once, right after the row is made.</summary>
    public void Set(string up_text, string down_text, Texture? image, string count, string button_Text, int callBackValue,
        ButtonCallBack? buttonCallBack, Texture? ingredient_image, string down_text_2, bool useExclamation, bool useTickDone,
        bool useX2, string X2, bool useCross, string crossText)
    {
        CountItem = count ?? "";
        if (this.UpText != null) this.UpText.Text = up_text ?? "";
        if (this.DownText != null) this.DownText.Text = down_text ?? "";
        if (this.Image != null) this.Image.Texture = image;
        if (this.DownText2 != null) this.DownText2.Text = down_text_2 ?? "";
        this.UseExclamation = useExclamation;
        this.UseTickDone = useTickDone;

        if (this.CrossText != null)
        {
            Frame(this.CrossText)?.SetActive(useCross && !string.IsNullOrEmpty(crossText));
            this.CrossText.Text = crossText ?? "";
        }
        if (this.Count != null)
        {
            bool show = !string.IsNullOrEmpty(count) || useX2;
            Frame(this.Count)?.SetActive(show);
            if (show) this.Count.Text = useX2 ? X2 ?? "" : count ?? "";
        }
        if (ingredient_image != null && this.IngredientImage != null) this.IngredientImage.Texture = ingredient_image;
        if (ButtonText != null) ButtonText.Text = button_Text ?? "";

        if (Button == null) return;
        if (!_bound)
        {
            _bound = true;
            Button.OnClick.AddListener(OnButtonClick);
        }
        if (buttonCallBack == null)
        {
            Button.Interactable = false;
            return;
        }
        Button.Interactable = true;
        this.ButtonHandler = buttonCallBack;
        this.CallBackValue = callBackValue;
    }

    private static GameObject? Frame(UIText text) => text.GameObject.Parent;

    /// <summary>What the row's button runs: nothing for -1 or no action, the not-enough warning for a count of "0".</summary>
    public void OnButtonClick()
    {
        if (CallBackValue == -1 || ButtonHandler == null) return;
        if (CountItem == "0")
        {
            Scene.FindComponent<Warning>()?.Show(TextController.Get(TextController.NotEnoughCount, Language()), null);
            return;
        }
        ButtonHandler(CallBackValue);
    }

    public void EnableTickDone(bool on)
    {
        if (UseTickDone) TickDone?.SetActive(on);
    }

    public void EnableExclamation(bool on)
    {
        if (UseExclamation) Exclamation?.SetActive(on);
    }

    /// <summary>Switches the row's background off and shows only the status mark at position <paramref name="status"/>.</summary>
    public void SetStatus(int status)
    {
        if (Background != null) Background.Enabled = false;
        if (StatusTransform == null) return;
        StatusTransform.SetActive(true);
        var marks = StatusTransform.Children;
        for (int i = 0; i < marks.Count; i++) marks[i].SetActive(i == status);
    }
}
