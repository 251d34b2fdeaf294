using Emberwing.Engine;
using Emberwing.Engine.UI;
using Emberwing.Game.Localization;
using Emberwing.Game.Screens.Framework;

namespace Emberwing.Game.Screens.Common;

/// <summary>
/// The confirm dialog: a title and content, and one or two buttons that close it and then act. With two
/// buttons the back key (Esc) answers as cancel; a lone confirm button keeps the dialog until it is tapped.
/// </summary>
public sealed partial class CommonDialog : UIBehaviour
{
    public const string UIName = "UI/CommonDialog";
    public static readonly string[] UINames = { FadeBackdrop.UIName, UIName };

    public Text? TitleText;
    public Text? ContentText;
    public Text? ConfirmText;
    public Text? CancelText;
    public Button? BtnConfirm;
    public Button? BtnCancel;
    /// <summary>The title's line (its ribbon), hidden with an empty title.</summary>
    public Node? TitleLine;

    private Action? _cancelAction;

    public static void Show(string? title, string? content, string? confirmText, string? cancelText, Action? confirmAction, Action? cancelAction)
    {
        if (!ModMenu.Exists) return;
        ModMenu.Ins.Overlay(UINames, title!, content!, confirmText!, cancelText!, confirmAction!, cancelAction!);
    }

    // A question is never asked without saying what it is about: the shortcuts give a plain title.
    public static void Confirm(string content, Action? confirmAction, Action? cancelAction) =>
        Confirm(LocalizedUtil.t(LString.CommonDialog_Title), content, confirmAction, cancelAction);

    public static void Confirm(string title, string content, Action? confirmAction, Action? cancelAction) =>
        Show(title, content, LocalizedUtil.t(LString.AwardDialog_BtnText), LocalizedUtil.t(LString.UI_COMMONDIALOG), confirmAction, cancelAction);

    public static void Confirm(string content, string confirmText, string cancelText, Action? confirmAction, Action? cancelAction) =>
        Show(LocalizedUtil.t(LString.CommonDialog_Title), content, confirmText, cancelText, confirmAction, cancelAction);

    public static void Alert(string content, Action? confirmAction) =>
        Show(null, content, LocalizedUtil.t(LString.AwardDialog_BtnText), null, confirmAction, null);

    public static void Alert(string content, string confirmText, Action? confirmAction) =>
        Show(null, content, confirmText, null, confirmAction, null);

    private void OnUIShowArgs(string? title, string? content, string? confirmText, string? cancelText, Action? confirmAction, Action? cancelAction)
    {
        Line(TitleText, TitleLine, title);
        Line(ContentText, null, content);
        Line(ConfirmText, BtnConfirm?.Node, confirmText);
        Line(CancelText, BtnCancel?.Node, cancelText);
        if (BtnConfirm != null)
        {
            BtnConfirm.ClearClickHandlers();
            BtnConfirm.OnClick += () => Close(confirmAction);
        }
        if (BtnCancel != null)
        {
            BtnCancel.ClearClickHandlers();
            BtnCancel.OnClick += () => Close(cancelAction);
        }
        _cancelAction = cancelAction;
        LayoutButtons();
    }

    /// <summary>True while the dialog offers a way out, which the back key then takes.</summary>
    public bool HasCancel => BtnCancel != null && BtnCancel.Node.ActiveSelf;

    protected override void Update()
    {
        if (!HasCancel || !BackKey.TryTake(Node)) return;
        var cancel = _cancelAction;
        _cancelAction = null;
        Close(cancel);
    }

    private static void Line(Text? text, Node? frame, string? value)
    {
        bool show = !string.IsNullOrEmpty(value);
        if (text != null)
        {
            text.Value = value ?? "";
            text.Node.SetActive(show);
        }
        frame?.SetActive(show);
    }

    /// <summary>One button sits in the middle; two share the row.</summary>
    private void LayoutButtons()
    {
        bool a = BtnConfirm != null && BtnConfirm.Node.ActiveSelf;
        bool b = BtnCancel != null && BtnCancel.Node.ActiveSelf;
        if (a) BtnConfirm!.Node.LocalX = b ? 170f : 0f;
        if (b) BtnCancel!.Node.LocalX = a ? -170f : 0f;
    }

    private static void Close(Action? then)
    {
        if (ModMenu.Exists) ModMenu.Ins.Back(true);
        then?.Invoke();
    }
}
