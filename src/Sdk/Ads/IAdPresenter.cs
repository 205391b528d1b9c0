namespace Sdk.Ads;

/// <summary>Puts a full-screen advertisement in front of the player and reports back through the presentation.</summary>
public interface IAdPresenter
{
    void Present(AdPresentation presentation);
}
