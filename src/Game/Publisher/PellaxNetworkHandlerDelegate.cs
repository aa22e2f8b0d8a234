using Platform.Core;

namespace PellaxAdSdk;

/// <summary>What receives the result of one <see cref="NetworkHandler"/> download, and runs its wait.</summary>
public abstract class PellaxNetworkHandlerDelegate : Component
{
    public abstract void NetworkCallFailure(string errorMsg);

    public abstract void NetworkCallSuccess(string data);
}
