/*
 * Checks how a User reads JSON and writes it back, by comparing the written text. A complete
 * record must survive the round trip, a damaged one must clear what was there before, and the
 * account must come back only under certain conditions. Read parses a text into a new User for
 * these tests.
 */
using Peek.AccountLogin.LoginS;
using Peek.DataTree;
using Peek.Shell.AppDataS;

namespace Peek.Tests.Accounts;

/// <summary>The user's JSON, which is both the saved form and the servers' answer.</summary>
public sealed class UserRecordTests
{
    /// <summary>
    /// Nearly every field has a value of its own, so that two swapped keys would show. The line
    /// breaks go because the written JSON has none.
    /// </summary>
    private static readonly string Full = """
        {"account_type":1,"account":{"userId":"a","firstName":"b","lastName":"c","accessToken":"d"},"status":1,"signup":true,
        "secretKey":"e","acess_token":"f","data":{"user_id":"g","secret_key":"h","refresh_key":"i","userData":{"id":"0",
        "username":"1","full_name":"2","password":"3","email":"4","about":"5","avatar":"6","status":"7",
        "update_time":"2020-01-08 13:14:15","create_time":"2020-01-09 00:00:00","address":"10","remember_token":"11",
        "phone":"12","birthday":"1990-01-13 00:00:00","role_id":"14","modify_time":"0001-01-01 00:00:00","modify_by":"16",
        "gender":"17","login_type":18,"is_connect":"19","ip":"20","first_name":"21","last_name":"22","device_info":"23",
        "os_info":"24","coins":"25","app_id":"26","create_by":"27","device_id":"28","signup":true}},"api_version":"j",
        "oldIdToken":"k"}
        """.ReplaceLineEndings("");

    [Fact]
    public void EveryKeyIsReadAndWrittenBackInOrder() =>
        Assert.Equal(Full, Read(Full).convertToJSON(needAccount: false).ToJsonString());

    [Theory]
    [InlineData("[1]")]
    [InlineData("""{"data":null}""")]
    [InlineData("""{"status":"1","signup":1,"secretKey":5,"data":{"user_id":7}}""")]
    [InlineData("""{"data":{"userData":{"login_type":1.0,"birthday":"2021-02-30 00:00:00"}}}""")]
    [InlineData("""{"status":4294967297,"secretKey":"\ud800","data":{"\ud800key":1,"userData":[]}}""")]
    public void WhatIsMissingOrMalformedIsEmptiedButTheAccountStays(string json)
    {
        // The damaged JSON is read over a full user, so a value that is skipped instead of cleared
        // would remain and show. For example, 4294967297 is 2^32 + 1, and a plain cut to 32 bits
        // would turn it into a status of 1.
        var user = Read(Full);
        user.parseJson(JsonField.Parse(json), needAccount: true);
        var empty = new User { account = { v = DataUtils.cloneData(Read(Full).account.v) } };
        Assert.Equal(empty.convertToJSON(true).ToJsonString(), user.convertToJSON(true).ToJsonString());
    }

    /// <summary>
    /// The one-time code is read but not written back. Type None with an empty object is the result
    /// when the account is not asked for, its kind is unknown, or it is missing.
    /// </summary>
    [Theory]
    [InlineData(
        """{"account_type":2,"account":{"phoneNumber":"09","otp":"1"}}""", true, Account.Type.Phone, """{"phoneNumber":"09"}""")]
    [InlineData("""{"account_type":2,"account":{"phoneNumber":"09"}}""", false, Account.Type.None, "{}")]
    [InlineData("""{"account_type":3,"account":{}}""", true, Account.Type.None, "{}")]
    [InlineData("""{"account_type":2}""", true, Account.Type.None, "{}")]
    public void OnlyASavedRecordOfAKnownKindBringsItsAccount(string json, bool needAccount, Account.Type type, string written)
    {
        var account = Read(json, needAccount).account.v!;
        Assert.Equal((type, written), (account.getType(), account.convertToJSON().ToJsonString()));
    }

    private static User Read(string json, bool needAccount = true)
    {
        var user = new User();
        user.parseJson(JsonField.Parse(json), needAccount);
        return user;
    }
}
