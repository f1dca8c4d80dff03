using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Net.Records;

namespace Pellora.App.Tests.Net.Records;

public class ReplyRecordTests
{
    [Fact]
    public void KeyExchangeReply_SkipsUnknownKeys_AndMissingTtlIsZero()
    {
        var reply = AppJson.Deserialize<GetBaseModel<GetPeModel>>(
            "{\"code\":0,\"msg\":\"ok\",\"data\":{\"nativeAdType\":\"big\",\"surplus\":[1,2],\"ipuMap\":{\"ipu3\":\"0.3\"}," +
            "\"commonDataMap\":{\"a\":1,\"b\":\"x\"},\"ts\":1700000000123}}");

        Assert.NotNull(reply);
        Assert.Equal(0, reply.code);
        GetPeModel data = Assert.IsType<GetPeModel>(reply.data);
        Assert.Equal("big", data.nativeAdType);
        Assert.Equal(0, data.ttl);
        Assert.Equal(1700000000123, data.ts);
        Assert.Equal("0.3", data.ipuMap?.ipu3);
        Assert.Equal(2, data.commonDataMap?.Count);
        Assert.Null(data.privacyUrl);
    }

    [Theory]
    [InlineData("{\"code\":0,\"msg\":\"ok\"}")]
    [InlineData("{\"code\":0,\"msg\":\"ok\",\"data\":null}")]
    public void Envelope_WithoutData_ParsesWithNullData(string json)
    {
        var reply = AppJson.Deserialize<GetBaseModel<GetEtModel>>(json);

        Assert.NotNull(reply);
        Assert.Null(reply.data);
    }

    [Fact]
    public void Envelope_KeepsFailureCodes()
    {
        var reply = AppJson.Deserialize<GetBaseModel<GetEtModel>>("{\"code\":1003,\"msg\":\"busy\",\"data\":{}}");

        Assert.Equal(1003, reply?.code);
        Assert.Equal("busy", reply?.msg);
    }

    [Fact]
    public void ChatReply_ReadsItsFourKeys()
    {
        var reply = AppJson.Deserialize<GetBaseModel<GetEtModel>>(
            "{\"code\":0,\"data\":{\"content\":\"c\",\"showContent\":\"Hello!\",\"role\":\"assistant\",\"userId\":\"12\"}}");

        Assert.Equal("Hello!", reply?.data?.showContent);
        Assert.Equal("12", reply?.data?.userId);
        Assert.Equal("c", reply?.data?.content);
        Assert.Equal("assistant", reply?.data?.role);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ERR")]
    [InlineData("{\"code\":")]
    [InlineData("[1,2]")]
    public void MalformedReplies_AreJsonErrors(string json) =>
        Assert.ThrowsAny<JsonException>(() => AppJson.Deserialize<GetBaseModel<GetPeModel>>(json));

    [Fact]
    public void PushReply_ParsesAsPushData()
    {
        var reply = AppJson.Deserialize<GetBaseModel<PushDataModel>>("{\"code\":0,\"data\":{\"fcmToken\":\"t\",\"langCode\":\"de\"}}");

        Assert.Equal("t", reply?.data?.fcmToken);
        Assert.Equal("de", reply?.data?.langCode);
    }
}
