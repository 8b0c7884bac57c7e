/*
 * Checks that an address is an absolute http or https one, then starts the platform's own opener
 * with it and reports whether that started.
 */
namespace Marrowdeep.Desktop.Services;

/// <summary>Opens web addresses, and nothing else, in the system's browser.</summary>
internal sealed class BrowserLinks : ILinkOpener
{
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning("[Links] refused an address that is not http or https");
            return false;
        }

        // The opener is given the parsed address in its escaped form, not the caller's text.
        bool opened = OperatingSystem.IsWindows()
            ? LocalServices.TryStart("rundll32", "url.dll,FileProtocolHandler", uri.AbsoluteUri)
            : LocalServices.TryStart(OperatingSystem.IsMacOS() ? "open" : "xdg-open", uri.AbsoluteUri);
        if (!opened) Log.Warning("[Links] no browser was found");
        return opened;
    }
}
