/*
 * Builds the movement and action controls and wires them to one UICanvasControllerInput, which
 * sits on the HUD's own object. AddControls creates that input first, then the look area, the
 * stick, and a hub in the bottom right corner round which the other buttons are placed. Events of
 * each control call the input's Virtual methods, while Bind gives most of them a key as well.
 * References the screen needs later are stored on HUDScreen. The sizes declared here are shared
 * with the building controls, which take the same corner.
 */
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Content.Windows;

internal static partial class HudWindow
{
    private const float StickSize = 168;
    private const float ActionSize = 136;
    private const float MoveSize = 76;
    private const float MinorSize = 64;
    /// <summary>
    /// Distance from the centre of the action button to the centre of a move button. With radii of
    /// 68 and 38, the two discs stand 46 apart.
    /// </summary>
    private const float Ring = 152;

    private static void AddControls(HUDScreen hud)
    {
        var input = hud.Owner.Add<UICanvasControllerInput>();
        hud.Owner.Add<MobileDisableAutoSwitchControls>();

        // Added before the stick and the buttons, so these come later among the siblings and lie
        // over the look area instead of under it.
        var lookArea = hud.controls.AddHitArea().Named("LookArea");
        hud.touchZone = lookArea.Owner.Add(new UIVirtualTouchZone { containerRect = lookArea.Rect });
        hud.touchZone.touchZoneOutputEvent.Wire(input.VirtualLookInput);
        // The touch zone must exist by now, because DesktopControls takes both it and the stick
        // that AddStick returns.
        hud.Owner.Add(new DesktopControls { stick = AddStick(hud, input), lookArea = hud.touchZone });

        var hub = hud.controls.AddArea("Actions").Pin(Anchor.BottomRight, Margin + 8, Margin + 20, ActionSize, ActionSize);
        AddActionButton(hud, hub, input);
        AddMoves(hud, hub, input);
        AddMinorMoves(hub, input);
        hud.targetCross = AddCrosshair(hud.controls).Owner;
    }

    private static UIVirtualJoystick AddStick(HUDScreen hud, UICanvasControllerInput input)
    {
        var pad = hud.controls.AddBox(Theme.Glass.WithAlpha(0.4f), UiImage.Round).WithRim(Theme.Text.WithAlpha(0.28f))
            .Named("Stick");
        pad.Pin(Anchor.BottomLeft, Margin + 8, Margin + 8, StickSize, StickSize).BlocksPointer = true;
        // These letters are captions alone; no KeyBinding is added for them here.
        foreach (var (letter, side) in new[] { ("W", Anchor.Top), ("A", Anchor.Left), ("S", Anchor.Bottom), ("D", Anchor.Right) })
        {
            pad.AddLabel(letter, TextRole.Small).Bolded().Centred().Pin(side, 0, 0, 48, 48);
        }

        var handle = pad.AddBox(Theme.Text.WithAlpha(0.5f), UiImage.Round).WithRim(Theme.Text.WithAlpha(0.6f)).Named("Handle")
            .Sized(60);
        var stick = pad.Owner.Add(new UIVirtualJoystick { handle = handle.Rect });
        stick.joystickOutputEvent.Wire(input.VirtualMoveInput);

        // Sprint is a sibling of the pad, not a child, so its offsets count from the corner of the
        // controls. The pad ends at 40 + 168 = 208 and sprint begins at 32 + 168 + 32 = 232, which
        // leaves 24 between them.
        var sprint = AddMove(pad.Rect.Parent!, Icons.Sprint, Key.Shift, MoveSize);
        sprint.Pin(Anchor.BottomLeft, Margin + StickSize + 32, Margin + 20, MoveSize, MoveSize);
        sprint.buttonStateOutputEvent.Wire(input.VirtualSprintInput);
        (hud.runBtn, hud.runHighlight) = (sprint, sprint.AddHighlight(UiImage.Round));
        return stick;
    }

    private static void AddActionButton(HUDScreen hud, UiRect hub, UICanvasControllerInput input)
    {
        var container = hub.AddArea("ActionContainer");
        var button = container.AddDisc(Icons.Fist, ActionSize).AsButton().Named("InteractiveBtn");
        button.AddRim(Theme.Accent.WithAlpha(0.85f), width: 3, UiImage.Round);
        var action = button.Owner.Add(
            new InteractiveBtn { mainIcon = button.Glyph, tempIcon = button.AddIcon(null).Inset(26).Hidden() });
        Bind(button, Key.MouseLeft);
        // The handler gets the input passed in and looks up interactiveButton at the time of the
        // click, since that field is set at the end of this method. The lookup needs the input and
        // HUDScreen to stay on the same object.
        button.Clicked.Wire(input, static input => input.VirtualCombatInput(input.Require<HUDScreen>().interactiveButton));
        action.buttonStateOutputEvent.Wire(
            input, static (input, state) => input.VirtualShootingInput(state.Pressed, state.Temporary));

        // A press on this child bubbles up to the button. Its cap lies over the mouse's.
        var useKey = button.AddArea("UseKey").Hidden();
        // Bind puts the KeyBinding on useKey's own object, where the Require at the end of the
        // method finds it. Without this call that lookup would have nothing to return.
        Bind(useKey, Key.E, pulse: true).Tinted(Theme.Accent).Pin(Anchor.Bottom, 0, -20, 40, 34);
        useKey.GetInChildren<UiText>()!.InSize(24);
        (hud.interactiveButton, hud.interactiveContainer, hud.useKey) = (action, container.Owner, useKey.Require<KeyBinding>());
    }

    private static void AddMoves(HUDScreen hud, UiRect hub, UICanvasControllerInput input)
    {
        Orbit(AddMove(hub, Icons.Jump, Key.Space, MoveSize), Ring, degrees: 84).buttonClickOutputEvent.Wire(
            input.VirtualJumpInput);

        var crouch = Orbit(AddMove(hub, Icons.Crouch, Key.C, MoveSize), Ring, degrees: 138);
        crouch.buttonStateOutputEvent.Wire(input.VirtualCrouchInput);
        hud.crouchBtn = crouch.Require<UiButton>();

        // Roll is built by hand instead of with AddMove, as it carries a UIVirtualCooldownButton
        // in place of a UIVirtualButton. Its rim is filled radially, so it can show the cooldown
        // as a ring.
        hud.rollBtn = Orbit(hub.AddDisc(Icons.Roll, MoveSize).AsButton().Named("roll"), Ring, degrees: 191);
        var cooldown = hud.rollBtn.AddRim(Theme.Accent, width: 5, UiImage.Round);
        cooldown.FillMode = FillMode.Radial;
        hud.rollBtn.Owner.Add(new UIVirtualCooldownButton { cooldownImage = cooldown });
        hud.rollBtn.Clicked.Wire(input.VirtuaRollInput);
        Bind(hud.rollBtn, Key.Control, pulse: true);

        // Aim stands straight above jump: 264 × cos 86.5° and 152 × cos 84° both come to about 16
        // sideways, with heights of about 263 and 151. A change to one radius or angle needs a
        // matching change to the other.
        hud.aimBtn = Orbit(AddMove(hub, Icons.Aim, Key.MouseRight, MoveSize), Ring + 112, degrees: 86.5f).Hidden();
    }

    private static void AddMinorMoves(UiRect hub, UICanvasControllerInput input)
    {
        // The right edge lies 136 + 152 - 10 = 278 from the hub's right edge. Roll reaches to
        // about 255, so some 23 stay free between them. Three buttons of 64 with gaps of 20 need
        // 232 of the 300.
        var row = hub.AddRow(20, Anchor.BottomRight).Named("MinorMoves")
            .Pin(Anchor.BottomRight, ActionSize + Ring - 10, 0, 300, MinorSize);
        AddMove(row, Icons.Push, Key.E, MinorSize, pulse: true).buttonStateOutputEvent.Wire(input.VirtuaInteractInput);
        AddMove(row, Icons.LetGo, Key.X, MinorSize).buttonClickOutputEvent.Wire(input.VirtualDropInput);
        AddMove(row, Icons.Crawl, Key.Z, MinorSize, pulse: true).buttonStateOutputEvent.Wire(input.VirtuaCrawlInput);
    }

    private static UIVirtualButton AddMove(Component parent, Sprite glyph, Key key, float diameter, bool pulse = false)
    {
        var button = parent.AddDisc(glyph, diameter).AsButton().Named(glyph.Name);
        Bind(button, key, pulse);
        // The virtual button joins the UiButton on the same object, which is why AddMoves can get
        // the UiButton back with Require.
        return button.Owner.Add<UIVirtualButton>();
    }

    /// <summary>Puts a control on a circle round the action button, at an angle counted from the right.</summary>
    private static T Orbit<T>(T control, float radius, float degrees) where T : Component
    {
        // Zero degrees is to the right and 90 is up. For crouch, 138° at 152 gives an offset of
        // about (-113, 102), up and to the left.
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        control.AsRect().Offset = new Vector2(cos, sin) * radius;
        return control;
    }

    /// <summary>
    /// The index counts from zero while the name counts from one: index 0 gives "Quick1" and is
    /// bound to Digit1 by the belt.
    /// </summary>
    private static void AddQuickCell(Component row, int index, Key key)
    {
        var button = AddTile(row, key).Named($"Quick{index + 1}");
        var icon = button.AddIcon(null).Inset(6);
        // AddTile has already added the key cap, so the new icon would cover it. One step down
        // among the siblings puts the icon beneath the cap.
        icon.Transform.SiblingIndex--;
        var count = button.AddLabel("", TextRole.Small).Bolded().Outlined().Aligned(Anchor.Right).BottomBand(28, sides: 7);
        button.Owner.Add(new FastEquipSlot { idx = index, btn = button, icon = icon, countText = count });
    }

    private static UiRect AddCrosshair(Component parent)
    {
        var cross = parent.AddArea("Crosshair").Sized(38).Hidden();
        foreach (var side in new[] { Anchor.Left, Anchor.Right, Anchor.Top, Anchor.Bottom, Anchor.Centre })
        {
            // An anchor centred on an axis gets thickness 3 there and 11 otherwise. Left and Right
            // become 11 by 3, Top and Bottom 3 by 11, and Centre a 3 by 3 dot. In an area of 38
            // this leaves 6.5 between each bar and the dot.
            var mark = cross.AddBox(Theme.Text, UiImage.Round).Pin(side, 0, 0, side.X == 0.5f ? 3 : 11, side.Y == 0.5f ? 3 : 11);
            (mark.OutlineWidth, mark.OutlineColour) = (1, Theme.Panel.WithAlpha(0.25f));
        }

        return cross;
    }
}
