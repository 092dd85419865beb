using Engine;

namespace Velmor;

/// <summary>The publisher's start-up: the social SDK initialises, the app activation is recorded, then the game goes on.</summary>
public sealed class ZelvoPublisherInterface : APublisherInterface
{
    public override void Initialize() => SocialSdk.Initialize(OnSocialSdkInitialized);

    void OnSocialSdkInitialized()
    {
        SocialSdk.ActivateApp();
        base.Initialize();
    }
}
