using Sdk.Ads;

namespace Game.Tests.ads;

/// <summary>A presenter that keeps the advertisement on screen until the test reports its steps.</summary>
internal sealed class HoldingPresenter : IAdPresenter
{
    public AdPresentation? Current { get; private set; }

    public void Present(AdPresentation presentation) => Current = presentation;
}
