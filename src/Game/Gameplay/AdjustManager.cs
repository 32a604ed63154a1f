using Engine;
using Quokka.Bridge;

/// <summary>
/// The entry point of the attribution service, which lives on the native side: starting it passes the app's token
/// there (the desktop side writes it to the analytics log; without a native side nothing is sent).
/// </summary>
public sealed class AdjustManager : Behaviour
{
    protected override void OnStart() => DontDestroyOnLoad(gameObject);

    public void InitAdjust(string adjustAppToken) => NativeBridge.Call(NativeMethods.AttributionInit, adjustAppToken);
}
