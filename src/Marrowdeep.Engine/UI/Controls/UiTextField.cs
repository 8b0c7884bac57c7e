/*
 * Edits one line of text with a caret, from keys read late in each frame by the field that
 * Ui.FocusedField names. A press or BeginEditing takes the focus; Enter, Escape or disabling gives
 * it up through EndEditing. Typing, deleting and setting Text go through Replace, which raises
 * Changed if the text differs, while SetSilently only refreshes the label and placeholder. The
 * caret is an index into the string, and the arrow keys move it by whole text elements, since one
 * visible character can take several chars.
 */
using System.Globalization;

namespace Marrowdeep.Engine.UI.Controls;

/// <summary>One line of text that the player types.</summary>
public sealed class UiTextField : UiControl
{
    private const char PasswordDot = '•';
    private const float BlinkSeconds = 1;

    [Authored]
    private string _text = "";

    private int _caret;
    private float _lastEditTime;

    public EngineEvent<string> Changed { get; set; } = new();

    /// <summary>Raised by the Enter key.</summary>
    public EngineEvent<string> Submitted { get; set; } = new();

    public EngineEvent<string> EditingEnded { get; set; } = new();

    /// <summary>Slides inside its masked parent to keep the caret in view.</summary>
    public UiText? Label { get; set; }

    public UiText? Placeholder { get; set; }

    /// <summary>A child of the label, anchored to its left edge.</summary>
    public UiRect? Caret { get; set; }

    /// <summary>With 0 there is no limit.</summary>
    public int MaxLength { get; set; }

    public bool IsPassword { get; set; }

    public bool IsFocused => Ui.FocusedField == this;

    public string Text
    {
        get => _text;
        set => Replace(0, _text.Length, value ?? "");
    }

    public void SetSilently(string value)
    {
        // Cuts at the last boundary within the limit: with a limit of 3, two letters and a
        // two-char emoji keep only the letters.
        _text = MaxLength > 0 && value.Length > MaxLength ? value[..PreviousBoundary(value, MaxLength + 1)] : value;
        _caret = _text.Length;
        // One dot for each char, not each visible character, so that caret indices fit the label
        // too.
        if (Label is not null) Label.Text = IsPassword ? new string(PasswordDot, _text.Length) : _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    public void BeginEditing()
    {
        if (!IsUsable || IsFocused) return;

        // The old field must end while it still holds the focus, or its EndEditing would return
        // early without raising EditingEnded.
        Ui.FocusedField?.EndEditing();
        Ui.FocusedField = this;
        MoveCaret(_text.Length);
    }

    public void EndEditing()
    {
        if (!IsFocused) return;

        Ui.FocusedField = null;
        EditingEnded.Invoke(_text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // Comes before the caret is placed, because taking the focus puts the caret at the end.
        BeginEditing();
        if (Label is null) return;

        float x = Label.Rect.ScreenToLocal(pointer.Position).X - Label.Rect.Area.Min.X;
        int index = 0;
        // Compares x with the middle of each character, both doubled. For one from 10 to 20, a
        // press at 14 stays before it (30 < 28 fails) and one at 16 passes it.
        while (index < _text.Length && Label.DistanceTo(index) + Label.DistanceTo(NextBoundary(index)) < 2 * x)
        {
            index = NextBoundary(index);
        }
        MoveCaret(index);
    }

    protected override void OnEnable() => SetSilently(_text);

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEditing();
    }

    // Keys are read late, so that the one that ends the editing still finds the field focused everywhere else.
    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (IsFocused) ReadKeyboard();
        ShowCaret();
    }

    /// <summary>
    /// Walks from the start, as elements differ in length, and returns the last boundary strictly
    /// before the index, or 0.
    /// </summary>
    private static int PreviousBoundary(string value, int index)
    {
        int boundary = 0;
        for (int next = 0; next < index; next += StringInfo.GetNextTextElementLength(value, next)) boundary = next;
        return boundary;
    }

    /// <summary>
    /// At the end of the text the next element has length 0, so Delete and Right change nothing
    /// there.
    /// </summary>
    private int NextBoundary(int index) => index + StringInfo.GetNextTextElementLength(_text, index);

    private void ReadKeyboard()
    {
        var typed = Keyboard.Typed;
        if (typed.Length > 0 && (MaxLength == 0 || _text.Length < MaxLength)) Replace(_caret, _caret, typed);
        if (Keyboard.WasStruck(Key.Backspace)) Replace(PreviousBoundary(_text, _caret), _caret, "");
        if (Keyboard.WasStruck(Key.Delete)) Replace(_caret, NextBoundary(_caret), "");
        if (Keyboard.WasStruck(Key.Left)) MoveCaret(PreviousBoundary(_text, _caret));
        if (Keyboard.WasStruck(Key.Right)) MoveCaret(NextBoundary(_caret));
        if (Keyboard.WasPressed(Key.Home)) MoveCaret(0);
        if (Keyboard.WasPressed(Key.End)) MoveCaret(_text.Length);
        if (Keyboard.WasPressed(Key.Enter)) Submitted.Invoke(_text);
        if (Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Escape)) EndEditing();
    }

    private void Replace(int start, int end, ReadOnlySpan<char> inserted)
    {
        string before = _text;
        SetSilently(string.Concat(_text.AsSpan(0, start), inserted, _text.AsSpan(end)));
        // SetSilently has put the caret at the end, so it is set again here, held inside a text
        // that the limit may have cut.
        _caret = Math.Min(start + inserted.Length, _text.Length);
        if (_text != before) Changed.Invoke(_text);
    }

    private void MoveCaret(int index) => (_caret, _lastEditTime) = (index, Time.UnscaledNow);

    private void ShowCaret()
    {
        if (Caret is null || Label?.Rect.Parent is not UiRect view) return;

        float x = Label.DistanceTo(_caret);
        Caret.Offset = Caret.Offset with { X = x };
        Caret.Owner.Active = IsFocused && (Time.UnscaledNow - _lastEditTime) % BlinkSeconds < BlinkSeconds / 2;
        // With a view 100 wide, a caret 2 wide and x at 150, the label slides to -52; while the
        // caret fits it stays at 0.
        Label.Rect.Offset = Label.Rect.Offset with { X = IsFocused ? MathF.Min(view.Width - Caret.Width - x, 0) : 0 };
    }
}
