/*
 * Plays the game in a real window by sending X11 events through xdotool and stepping frames by
 * hand until the game's state shows the effect. Each test begins with OpenOnCharacterCreation,
 * which makes the window that Play steps, then clicks through the character and pet windows to
 * reach the world. Send runs no frame, so the game reacts to an event only in the Play or
 * PlayUntil that follows it. Game time passes by frames, while only the limit on waiting uses the
 * real clock.
 */
using System.Diagnostics;
using Marrowdeep.Content;

namespace Marrowdeep.Desktop.Tests;

/// <summary>
/// The whole game in a real window, worked by real X11 events. Its clock is stepped by hand, so a busy machine makes the
/// test slower but no different.
/// </summary>
public sealed class RealInputTests() : EngineTest(GameContent.Definition)
{
    /// <summary>
    /// Game seconds per stepped frame, so Play(frames: 10) is one second in the game.
    /// </summary>
    private const float LongFrame = 0.1f;

    /// <summary>
    /// Real time, counted afresh in each PlayUntil, so it limits one wait and not the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Null until OpenOnCharacterCreation runs; Play and the clicks rely on it being set.
    /// </summary>
    private GameWindow? _window;

    private static Vector3 Feet => ServiceLocator.Require<PlayerBody>().mover.Transform.Position;

    private static Transform Eye => Camera.Main!.Transform;

    public override void Dispose()
    {
        // The window goes before the base class tears down the engine, and is null if a test ended
        // before opening it.
        _window?.Dispose();
        base.Dispose();
    }

    [LinuxFact]
    public void KeysAndMouseDoWhatTheySayAndAClickWithinOneFrameCounts()
    {
        var (id, accept) = OpenOnCharacterCreation();
        // Screen bounds count Y from the bottom and X11 from the top, hence the flip: in a window
        // 360 high, 100 becomes 260. Press, release and the move away to 5, 5 all arrive with no
        // frame between them, so the click must count where it was made.
        Send($"mousemove --window {id} {(int)accept.X} {_window!.Size.Y - (int)accept.Y} click 1 mousemove --window {id} 5 5");
        PlayUntil(() => Mouse.Captured, "the click to accept the character");
        Play(frames: 10);
        AcceptThePet(id);

        // Arguments are evaluated left to right, so the eye's direction is read after the walk is
        // over.
        Assert.InRange(Vector3.Angle(Walk("w", Key.W), Eye.Forward.Flat), 0f, 25f);
        Assert.InRange(Vector3.Angle(Walk("d", Key.D), Eye.Right.Flat), 0f, 25f);

        // The directions from before the turn are kept, since a turn to the right shows as a
        // forward vector leaning towards the old right.
        var (ahead, right) = (Eye.Forward, Eye.Right);
        // The two dashes keep -60 from being read as an option; a negative Y moves the pointer up.
        Send("mousemove_relative -- 120 -60");
        PlayUntil(() => Vector3.Dot(Eye.Forward, right) > 0.05f && Eye.Forward.Y > ahead.Y + 0.02f, "a turn right and up");

        Send("keydown F12 keydown Alt_L");
        PlayUntil(() => !Mouse.Captured, "Alt to free the pointer");

        // Held past a tap, which would leave the pointer free until the next click in the world.
        Play(frames: 30);
        Send("keyup F12 keyup Alt_L");
        PlayUntil(() => Mouse.Captured, "the pointer to be captured again");
        // F12 pressed together with Alt must leave no screenshot in the working directory. One
        // left there beforehand would fail this too.
        Assert.Empty(Directory.GetFiles(".", "screenshot*.png"));
    }

    // Held, the left button fires shot after shot until it comes up; the right one aims and a second press ends it; the
    // bag opening, Alt freeing the pointer or the focus going elsewhere ends a shooting press that is still held.
    [LinuxFact]
    public void TheLeftButtonFiresUntilReleasedAndTheBagAltOrTheLostFocusStopsTheFire()
    {
        var (id, accept) = OpenOnCharacterCreation();
        Send($"mousemove --window {id} {(int)accept.X} {_window!.Size.Y - (int)accept.Y} click 1 mousemove --window {id} 5 5");
        PlayUntil(() => Mouse.Captured, "the click to accept the character");
        Play(frames: 10);
        AcceptThePet(id);

        var body = ServiceLocator.Require<PlayerBody>();
        var belongings = ServiceLocator.Require<UserInventoryService>();
        var pistol = Content.Items.Weapons.Weapons.Pistol;
        Assert.True(belongings.equipped.AddItemByIndex(pistol.ToModel(), belongings.GetEquipSlot(pistol)!.slotPosition));
        belongings.TryAddToBackPack([Content.Items.Weapons.Weapons.PistolMagazine.ToModel(4)]);
        PlayUntil(() => body.currentInHand.Value == pistol, "the pistol in hand");
        var shooter = body.mover.Require<WeaponShooter>();

        Send("mousedown 1");
        // No frame has run since the button went down, so this is the count before the first shot.
        var full = shooter.GetAmmo();
        PlayUntil(() => shooter.GetAmmo() <= full - 3, "three shots while the button is held");
        Send("mouseup 1");
        PlayUntil(() => !body.IsShooting.Value, "the fire to stop on release");
        var left = shooter.GetAmmo();
        Play(frames: 10);
        Assert.Equal(left, shooter.GetAmmo());

        Send("click 3");
        PlayUntil(() => body.IsAimState.Value, "the right button to aim");
        // The click has already released the button; this further release must not end the aim
        // either.
        Send("mouseup 3");
        Play(frames: 5);
        Assert.True(body.IsAimState.Value, "letting the right button go keeps the aim");
        Send("click 3");
        PlayUntil(() => !body.IsAimState.Value, "a second press to end the aim");

        // Each pair holds the input that stops the fire and the one that undoes it: Tab opens and
        // closes the bag, Alt goes down and up.
        foreach (var (stop, undo) in new[] { ("key Tab", "key Tab"), ("keydown Alt_L", "keyup Alt_L") })
        {
            PlayUntil(() => Mouse.Captured && WindowManager.Instance!.TopWindow is HUDScreen, "the world to take the mouse");
            Send("mousedown 1");
            PlayUntil(() => body.IsShooting.Value, "the fire to start");
            Send(stop);
            PlayUntil(() => !body.IsShooting.Value, $"{stop} to stop the fire");
            var then = shooter.GetAmmo();
            Play(frames: 10);
            Assert.Equal(then, shooter.GetAmmo());
            // The button stayed down through the ten frames above, which shows that a held press
            // does not resume. It comes up before the undo, so nothing is held as the world takes
            // the mouse back.
            Send("mouseup 1");
            Send(undo);
            Play(frames: 10);
            // A pointer still free is captured again by a click in the world. The middle of the
            // window needs no flip of Y.
            if (!Mouse.Captured) Send($"mousemove --window {id} {_window.Size.X / 2} {_window.Size.Y / 2} click 1");
            Play(frames: 10);
        }

        // Walking and firing as the focus goes elsewhere: the buttons come up there, unseen here, and nothing stays held.
        PlayUntil(() => Mouse.Captured && WindowManager.Instance!.TopWindow is HUDScreen, "the world to take the mouse");
        Send("keydown w mousedown 1");
        PlayUntil(() => body.IsShooting.Value && Keyboard.IsHeld(Key.W), "the fire and the walk to start");
        // At depth 0 the search finds just the root window, so the focus leaves the game without a
        // second program.
        Send($"windowfocus --sync {Send("search --maxdepth 0 --name .*")}");
        PlayUntil(() => !Runtime.HasFocus, "the focus to go");
        PlayUntil(() => !body.IsShooting.Value, "the lost focus to stop the fire");
        Assert.False(Keyboard.IsHeld(Key.W), "a key held as the focus went stays held");
        Send("keyup w mouseup 1");
        Play(frames: 10);
        var (rounds, stopped) = (shooter.GetAmmo(), Feet);
        Play(frames: 10);
        Assert.Equal(rounds, shooter.GetAmmo());
        Assert.InRange((Feet - stopped).Flat.Length(), 0f, 0.05f);

        Send($"windowfocus --sync {id}");
        PlayUntil(() => Runtime.HasFocus, "the focus to come back");
        Play(frames: 10);
        (rounds, stopped) = (shooter.GetAmmo(), Feet);
        Play(frames: 10);
        Assert.False(body.IsShooting.Value || Keyboard.IsHeld(Key.W) || Keyboard.IsHeld(Key.MouseLeft), "anything held back with the focus");
        Assert.Equal(rounds, shooter.GetAmmo());
        Assert.InRange((Feet - stopped).Flat.Length(), 0f, 0.05f);
    }

    /// <summary>
    /// The command is split at each space, so no argument may contain one. The tool's output is
    /// returned and serves as the window id.
    /// </summary>
    private static string Send(string command) => GameProcess.Tool("xdotool", command.Split(' '));

    private (string WindowId, Vector2 AcceptButton) OpenOnCharacterCreation()
    {
        _window = new GameWindow(new Int2(640, 360));
        Runtime.Start();
        Run(StaticValues.loadingTime + 5f, LongFrame);
        Play(frames: 2);

        // With no window manager, nobody else gives a window the focus.
        string id = Send($"search --sync --onlyvisible --all --pid {Environment.ProcessId} --name {GameWindow.Title}");
        // Key events go to the window with the focus, so the tests wait until the runtime has seen
        // it arrive.
        Send($"windowfocus --sync {id}");
        PlayUntil(() => Runtime.HasFocus, "the focus");
        return (id, WindowManager.Instance!.GetOpenedWindow<CharacterCreationScreen>()!.acceptBtn.Rect.ScreenBounds.Centre);
    }

    // The pet window follows the character's, and holds the world still until its own button is clicked.
    private void AcceptThePet(string id)
    {
        // Callers play ten frames first, which gives this window time to open; without one there
        // is nothing to accept.
        if (WindowManager.Instance!.GetOpenedWindow<PetSelectionScreen>() is not { } pets) return;

        var accept = pets.acceptBtn.Rect.ScreenBounds.Centre;
        Send($"mousemove --window {id} {(int)accept.X} {_window!.Size.Y - (int)accept.Y} click 1 mousemove --window {id} 5 5");
        PlayUntil(() => !WindowManager.Instance.IsOpend<PetSelectionScreen>() && Mouse.Captured, "the click to take the pet");
        Play(frames: 10);
    }

    /// <summary>
    /// Holds a key until the player has gone 1.5 units over the ground, lets it go, waits half a
    /// game second and returns the way covered without its height.
    /// </summary>
    private Vector3 Walk(string name, Key key)
    {
        var start = Feet;
        Send($"keydown {name}");
        PlayUntil(() => (Feet - start).Flat.Length() > 1.5f, $"{name} to move the player");
        Send($"keyup {name}");
        PlayUntil(() => !Keyboard.IsHeld(key), $"{name} to come up");
        Play(frames: 5);
        return (Feet - start).Flat;
    }

    /// <summary>
    /// The condition is tested before the first frame, so one that already holds costs no game
    /// time.
    /// </summary>
    private void PlayUntil(Func<bool> condition, string what)
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Play(frames: 1))
            Assert.True(watch.Elapsed < Patience, $"Expected {what}.");
    }

    private void Play(int frames)
    {
        for (int frame = 0; frame < frames; frame++) _window!.RunFrame(Runtime, LongFrame);
    }
}
