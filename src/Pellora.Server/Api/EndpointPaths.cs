namespace Pellora.Server.Api;

/// <summary>The app server's endpoint paths, exactly as the app appends them to its base address.</summary>
internal static class EndpointPaths
{
    public const string KeyExchange = "/zmbg03/mdlgx4/ti4iblhv";
    public const string Startup = "/gi0ddl/5fal30/f08lhdt2";
    public const string Game = "/wg7reg/xt5ds2/m37wthmi";
    public const string JsonConfig = "/d122e3/3o7vq3/5gylhbwl";
    public const string SendMessage = "/u4t2fv/9x6fu6/uwfh4mt8";
    public const string Feedback = "/jucl4x/7zaij7/oeu3ig0f";
    public const string Push = "/0yvxq/mzk7krg1o/l25fjz";
    public const string Privacy = "/privacy";
}
