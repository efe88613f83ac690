using System.Globalization;
using System.Net;

namespace Velmora.Server.Tests.Transfer;

/// <summary>The three requests as the device sends them, and the device's own judgement of a restore.</summary>
public static class TransferRequests
{
    public static Task<HttpResponseMessage> UploadTransferAsync(this HttpClient client, string pass, string date, string data) =>
        client.PostAsync("quillmarch/user_make.php", Form(("pass", pass), ("date", date), ("data", data)));

    /// <summary>The ID goes into the address unchanged, as the device puts it there.</summary>
    public static Task<HttpResponseMessage> FetchTransferAsync(this HttpClient client, string id) =>
        client.GetAsync("quillmarch/" + id + ".dat");

    public static Task<HttpResponseMessage> DeleteTransferAsync(this HttpClient client, string id) =>
        client.PostAsync("quillmarch/user_delete.php", Form(("file", id)));

    public static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));

    public static async Task<string> UploadOkAsync(this HttpClient client, string pass, string date, string data)
    {
        using var response = await client.UploadTransferAsync(pass, date, data);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>The date text the device posts and compares: "yyyy/MM/dd" of the local day.</summary>
    public static string TransferDate(TimeProvider clock) =>
        clock.GetLocalNow().ToString("yyyy/MM/dd", CultureInfo.InvariantCulture);

    /// <summary>A progress text shaped like the real one: 763 values, each ended by CR LF.</summary>
    public static string Payload(string marker = "") =>
        string.Concat(Enumerable.Range(0, 763).Select(i => (i == 0 ? "True" + marker : i.ToString(CultureInfo.InvariantCulture)) + "\r\n"));

    /// <summary>What the device makes of a restore answer: any status of 400 or more means an unknown ID.</summary>
    public static async Task<RestoreAnswer> JudgeRestoreAsync(HttpResponseMessage response, string typedPass, string today)
    {
        if ((int)response.StatusCode >= 400)
        {
            return RestoreAnswer.IdNotFound;
        }
        var lines = (await response.Content.ReadAsStringAsync()).Split("\r\n");
        if (lines.Length < 2)
        {
            return RestoreAnswer.IdNotFound;
        }
        if (lines[0] != typedPass)
        {
            return RestoreAnswer.WrongPassword;
        }
        return lines[1] != today ? RestoreAnswer.Expired : RestoreAnswer.Accepted;
    }
}

/// <summary>The device's restore error codes 0, 1 and 2, and success.</summary>
public enum RestoreAnswer
{
    IdNotFound = 0,
    WrongPassword = 1,
    Expired = 2,
    Accepted = 3,
}
