namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>Stands in for an advert network on a device that has none: each advert is a card with a survival tip.</summary>
public sealed class Intermissions : IAdverts
{
    private const float LoadSeconds = 1;

    public void Initialise(Action onReady) => Delay.Call(0, onReady);

    public IAdvert CreateRewarded() => new Slot(pays: true);

    public IAdvert CreateInterstitial() => new Slot(pays: false);

    private sealed class Slot(bool pays) : IAdvert
    {
        private Tween? loading;

        public event Action? Loaded;

        public event Action? DisplayFailed;

        public event Action? Rewarded;

        public event Action? Closed;

        public bool IsLoaded { get; private set; }

        public void Load()
        {
            loading?.Kill();
            loading = Delay.Call(LoadSeconds, () =>
            {
                IsLoaded = true;
                Loaded?.Invoke();
            });
        }

        public void Show()
        {
            IsLoaded = false;
            if (WindowManager.Instance?.Show<IntermissionScreen>() is { } card) card.Play(pays, End);
            else Delay.Call(0, () => DisplayFailed?.Invoke());
        }

        private void End(bool watchedToTheEnd) => Delay.Call(0, () =>
        {
            // A reward that fails must not leave the player protected and the buttons hidden.
            if (pays && watchedToTheEnd) Log.Guard(Rewarded);
            Closed?.Invoke();
        });
    }
}
