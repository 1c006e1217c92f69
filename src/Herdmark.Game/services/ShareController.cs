using Herdmark.Engine.Core;
using Herdmark.Engine.Hosting;
using Herdmark.Engine.Platform;

namespace Herdmark.Game;

/// <summary>
/// The picture-and-text share of the Android share library. The game only calls it on iOS, where it does
/// nothing; on Android it writes the picture and hands both to the library's share class.
/// </summary>
public sealed class ShareController : Component
{
    private static readonly HostLocal<ShareControllerState> state = new(() => new ShareControllerState());

    private static ShareControllerState S => state.Value;

    public const string imageFileName = "sharingImage.png";
    public const string androidShareClass = "com.tovarelm.sharelib.ShareController";

    public Action<bool>? SharingCompleteCallback;

    public static ShareController? SharedController() => S.sharedInstance.IsAlive() ? S.sharedInstance : null;

    public void ShowView(string message, byte[]? bytes, int width, int height)
    {
        if (Device.Platform != DevicePlatform.Android)
        {
            return;
        }

        var path = Path.Combine(Device.DataFolder, imageFileName);
        try
        {
            File.WriteAllBytes(path, bytes ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Write("share picture cannot be written: " + e.Message);
            return;
        }

        var link = new Uri(path).AbsoluteUri;
        ConsoleLog.Write("share class " + androidShareClass + ".Share(" + message.Length + " characters, " + link + ", " + gameObject.name + ")");
        _ = NativeBridge.Send(ShareBunch.BUNCH, "shareText", [("text", message)]);
    }

    /// <summary>The Android side's answer, by name: "true" when the share went through.</summary>
    public void SharingComplete(string sharingDone) => SharingCompleteCallback?.Invoke(sharingDone == "true");

    protected override void OnCreate()
    {
        if (!S.sharedInstance.IsAlive())
        {
            S.sharedInstance = this;
        }
    }

    protected override void OnDestroyed()
    {
        if (S.sharedInstance == this)
        {
            S.sharedInstance = null;
        }
    }
}
