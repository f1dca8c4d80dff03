namespace Pellora.Server.Api;

/// <summary>The privacy page the app opens from its settings: what this server keeps and where.</summary>
internal static class PrivacyPage
{
    public const string Html = """
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Pellora privacy</title>
        <style>body{background:#15121D;color:#F3EFF8;font-family:'Noto Sans',sans-serif;max-width:40em;margin:2em auto;padding:0 1em;line-height:1.5}h1{color:#F8B584}</style>
        </head><body>
        <h1>Privacy</h1>
        <p>This Pellora server runs on your own machine. It keeps, in its data folder only: a session key per device while the
        session lives, the feedback you send, and the push token of your device. Your chat messages are answered and not stored
        by the server; the app keeps your conversations on your device.</p>
        <p>Nothing is sent anywhere else.</p>
        </body></html>
        """;
}
