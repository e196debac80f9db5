/*
 * Sends JSON requests to a running service and hands back the raw status, Retry-After and body, so
 * that a test can examine a refusal as well as a success. Login and Save go through Post and
 * assert status 200 themselves; a caller expecting another status uses Post directly. A session
 * token from Login is what Save passes on as the bearer token.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>Calls of a running service as plain HTTP, for tests that read the status and Retry-After of the answer.</summary>
internal static class StoreCalls
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(90) };

    /// <summary>
    /// RetryAfter is null when the header is missing and also when it gives a date, since Post
    /// reads its delta in seconds. Body stays text, parsed on demand, so a failed assertion can
    /// print whatever came back.
    /// </summary>
    public sealed record Answer(int Status, TimeSpan? RetryAfter, string Body)
    {
        public T Read<T>() => JsonSerializer.Deserialize<T>(Body, BackendJson.Options)!;
        public ErrorAnswer Error => Read<ErrorAnswer>();
    }

    public static async Task<Answer> Post(Uri service, string path, object request, string? token = null)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(service, path.TrimStart('/')));
        message.Content = new StringContent(JsonSerializer.Serialize(request, request.GetType(), BackendJson.Options), Encoding.UTF8, "application/json");
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Http.SendAsync(message);
        return new Answer((int)response.StatusCode, response.Headers.RetryAfter?.Delta, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// New GUIDs make each call a different device, so posting two results logs in two players.
    /// </summary>
    public static DeviceLoginRequest NewDevice() =>
        new("pathwarden-mobile", "device-" + Guid.NewGuid().ToString("N"), "secret-" + Guid.NewGuid().ToString("N"));

    /// <summary>A new player's login: its session token and player id.</summary>
    public static async Task<LoginAnswer> Login(Uri service)
    {
        var answer = await Post(service, BackendPaths.LoginWithDevice, NewDevice());
        Assert.True(answer.Status == 200, $"the login answered {answer.Status}: {answer.Body}");
        return answer.Read<LoginAnswer>();
    }

    /// <summary>Stores the player's data; the answer must confirm it.</summary>
    public static async Task Save(Uri service, string token, string key, string value)
    {
        var answer = await Post(service, BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { [key] = value }), token);
        Assert.True(answer.Status == 200, $"the save answered {answer.Status}: {answer.Body}");
    }
}
