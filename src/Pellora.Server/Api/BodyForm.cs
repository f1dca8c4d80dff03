namespace Pellora.Server.Api;

/// <summary>How a request body arrived, and so how its reply goes back.</summary>
internal enum BodyForm
{
    /// <summary>RSA blocks (key exchange) or XXTEA with the session key; the reply is XXTEA with the session key.</summary>
    Enciphered,

    /// <summary>Plain JSON (the app's debug modes); the reply is plain JSON.</summary>
    Plain,
}
