/*
 * Builds the screen shown on death and hands back its DeathScreen with the message label, revive
 * button and button caption already assigned. Backdrops go in first, then the words area, and the
 * entrance animation is set up last, once that area is filled.
 */
namespace Marrowdeep.Content.Windows;

internal static class DeathWindow
{
    public static DeathScreen Build()
    {
        var window = Widgets.Window<DeathScreen>(WindowOrder.Death);
        window.animator.duration = 0.7f;
        window.AddScrim().Tinted(Colour.Hex(0x120405, 0.66f));
        window.AddVignette(Colour.Hex(0x4A0705));

        // One parent for all the content, so PopIn moves it as a unit. Within its 560 height the
        // message spans 176 to 296, the rule sits at 310, the hint spans 336 to 420 and the button
        // starts at 476.
        var words = window.AddArea("Words").Pin(Anchor.Centre, 0, 40, 1200, 560);
        words.AddGlow(Theme.Health.WithAlpha(0.3f), softness: 200).Pin(Anchor.Top, 0, -20, 200, 200);
        words.AddIcon(Icons.Skull, Theme.Text).Pin(Anchor.Top, 0, 0, 160, 160);
        // Starts empty; the text is left to whatever uses the screen's deathMessageText.
        window.deathMessageText = words.AddLabel("", TextRole.Display).InSize(88).Centred().TopBand(120, from: 176);
        words.AddBox(Theme.Health, UiImage.Round).Pin(Anchor.Top, 0, 310, 160, 4);
        words.AddLabel().InSize(28).Localised("hud_death_hint").Centred().Wrapped().TopBand(84, from: 336, sides: 100);
        window.reviveBtn = words.AddButton(role: ButtonRole.Primary).Pin(Anchor.Bottom, 0, 0, 400, 84);
        window.reviveText = window.reviveBtn.Caption.InSize(32);
        window.PopIn(words, rise: 32);
        return window;
    }
}
