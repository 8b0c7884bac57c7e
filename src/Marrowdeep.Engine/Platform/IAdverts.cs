namespace Marrowdeep.Engine.Platform;

/// <summary>
/// A source of adverts. Its notices arrive on the main thread, on a later frame than the call that caused them.
/// </summary>
public interface IAdverts
{
    void Initialise(Action onReady);

    IAdvert CreateRewarded();

    IAdvert CreateInterstitial();
}

/// <summary>One advert slot, which must be loaded anew after each showing.</summary>
public interface IAdvert
{
    event Action? Loaded;

    event Action? DisplayFailed;

    /// <summary>A rewarded advert was watched to its end.</summary>
    event Action? Rewarded;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();
}
