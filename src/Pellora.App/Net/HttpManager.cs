using System.Security.Cryptography;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Net;

/// <summary>
/// The app's only client of the app server: owns the session key, exchanges it under RSA, sends every request
/// as one enciphered POST, waits for the reply with a time-out and keeps the last reply of every record type.
/// </summary>
public sealed class HttpManager : Singleton<HttpManager>
{
    /// <summary>Time-out in one-second waits; start-up replaces it with the server's chat time-out.</summary>
    public int httpTimeOut = 10;

    private readonly Dictionary<Type, object?> httpValue = [];

    /// <summary>Base64 modulus of the server's RSA public key (exponent 65537).</summary>
    internal string commonRSAKey = AppConfig.RsaPublicKeyModulus;

    /// <summary>The current session key, also the body cipher's key. Never logged.</summary>
    internal string RSAKey { get; private set; } = string.Empty;

    /// <summary>Starts a session-key exchange; without a callback the exchange keeps renewing itself.</summary>
    public void RequestPe(Action? callBack = null)
    {
        var closure = new RequestPeClosure(callBack, this);
        if (httpValue.ContainsKey(typeof(GetPeModel)))
        {
            httpValue[typeof(GetPeModel)] = null;
        }

        var record = new PeModel();
        CreateRSAKey();
        record.data = RSAKey;
        Post<GetPeModel>(Const.kn, AppJson.Serialize(record), closure.OnPeReceived);
    }

    /// <summary>Replaces the session key with a fresh random one.</summary>
    public void CreateRSAKey() => RSAKey = SessionKey.Create();

    /// <summary>RSA encryption (PKCS #1 v1.5, block by block) of the UTF-8 text under the built-in public key.</summary>
    public byte[] RSAEncrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return RsaBlockEncryptor.Encrypt(XXTEA.utf8.GetBytes(text), commonRSAKey);
    }

    /// <summary>
    /// Sends <paramref name="json"/> to <paramref name="path"/> and later hands the reply's data to
    /// <paramref name="callback"/>. Failures are logged and never reach the callback.
    /// </summary>
    /// <param name="failure">Kept for callers' symmetry; no failure is reported through it.</param>
    public void Post<T>(string path, string json, Action<T?>? callback = null, Action<int>? failure = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(json);
        _ = failure;
        OutgoingRequest request;
        try
        {
            request = OutgoingRequest.Build(this, path, json);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            // A public key or header the platform cannot use: the request fails like any other, without a callback.
            ULog.Error("Request to ", path, " could not be prepared: ", e.Message);
            return;
        }

        var routine = new PostRoutine<T>(this, request, json, callback);
        MonoManager.Instance.StartRoutine(routine.Run());
    }

    /// <summary>The data of the last successful reply of type <typeparamref name="T"/>, or null.</summary>
    public T? GetResponse<T>()
        where T : class =>
        httpValue.TryGetValue(typeof(T), out object? value) ? value as T : null;

    /// <summary>True while no key-exchange reply is stored.</summary>
    public bool IsPeMissing() => GetResponse<GetPeModel>() is null;

    internal void Store<T>(T? data)
        where T : class => httpValue[typeof(T)] = data;
}
