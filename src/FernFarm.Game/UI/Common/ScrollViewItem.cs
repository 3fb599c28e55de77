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
    public UIImage? image;
    /// <summary>The count text; its parent object is the count's frame.</summary>
    public UIText? count;
    public UIButton? button;
    public UIText? ButtonText;
    public UIImage? IngredientImage;
    /// <summary>The crossed-out text; its parent object is the crossed-out frame.</summary>
    public UIText? crossText;
    public GameObject? exclamation;
    public GameObject? tickDone;
    /// <summary>Holds one mark per status.</summary>
    public GameObject? StatusTransform;
    /// <summary>The row's own background picture (switched off when a status shows).</summary>
    public UIImage? background;

    public int callBackValue = -1;
    public string CountItem = "";
    public ButtonCallBack? buttonCallBack;
    public bool useExclamation;
    public bool useTickDone;

    private bool _bound;

    /// <summary>Fills the row; called once, right after the row is made.</summary>
    public void Set(string up_text, string down_text, Texture? image, string count, string button_Text, int callBackValue,
        ButtonCallBack? buttonCallBack, Texture? ingredient_image, string down_text_2, bool useExclamation, bool useTickDone,
        bool useX2, string X2, bool useCross, string crossText)
    {
        CountItem = count ?? "";
        if (this.UpText != null) this.UpText.Text = up_text ?? "";
        if (this.DownText != null) this.DownText.Text = down_text ?? "";
        if (this.image != null) this.image.Texture = image;
        if (this.DownText2 != null) this.DownText2.Text = down_text_2 ?? "";
        this.useExclamation = useExclamation;
        this.useTickDone = useTickDone;

        if (this.crossText != null)
        {
            Frame(this.crossText)?.SetActive(useCross && !string.IsNullOrEmpty(crossText));
            this.crossText.Text = crossText ?? "";
        }
        if (this.count != null)
        {
            bool show = !string.IsNullOrEmpty(count) || useX2;
            Frame(this.count)?.SetActive(show);
            if (show) this.count.Text = useX2 ? X2 ?? "" : count ?? "";
        }
        if (ingredient_image != null && this.IngredientImage != null) this.IngredientImage.Texture = ingredient_image;
        if (ButtonText != null) ButtonText.Text = button_Text ?? "";

        if (button == null) return;
        if (!_bound)
        {
            _bound = true;
            button.OnClick.AddListener(OnButtonClick);
        }
        if (buttonCallBack == null)
        {
            button.Interactable = false;
            return;
        }
        button.Interactable = true;
        this.buttonCallBack = buttonCallBack;
        this.callBackValue = callBackValue;
    }

    private static GameObject? Frame(UIText text) => text.GameObject.Parent;

    /// <summary>What the row's button runs: nothing for -1 or no action, the not-enough warning for a count of "0".</summary>
    public void OnButtonClick()
    {
        if (callBackValue == -1 || buttonCallBack == null) return;
        if (CountItem == "0")
        {
            Scene.FindComponent<Warning>()?.Show(TextController.Get(TextController.NotEnoughCount, Language()), null);
            return;
        }
        buttonCallBack(callBackValue);
    }

    public void EnableTickDone(bool on)
    {
        if (useTickDone) tickDone?.SetActive(on);
    }

    public void EnableExclamation(bool on)
    {
        if (useExclamation) exclamation?.SetActive(on);
    }

    /// <summary>Switches the row's background off and shows only the status mark at position <paramref name="status"/>.</summary>
    public void SetStatus(int status)
    {
        if (background != null) background.Enabled = false;
        if (StatusTransform == null) return;
        StatusTransform.SetActive(true);
        var marks = StatusTransform.Children;
        for (int i = 0; i < marks.Count; i++) marks[i].SetActive(i == status);
    }
}
