
namespace Pellora.App.Platform.Bridge;

/// <summary>The Android bridge under a second name; it adds nothing and nothing in the app creates it.</summary>
public class NativeHelper : NativeAndroidHelper
{
}
