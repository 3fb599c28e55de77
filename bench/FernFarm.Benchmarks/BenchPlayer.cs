using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace FernFarm.Benchmarks;

/// <summary>A player the server benchmarks measure: registered, signed in, with one planted crop to update.</summary>
internal static class BenchPlayer
{
    /// <summary>Registers a new player on <paramref name="http"/>, signs it in there and plants a crop; gives the crop-update body.</summary>
    public static async Task<byte[]> SignInWithCropAsync(HttpClient http)
    {
        var login = "bench" + Guid.NewGuid().ToString("N")[..8];
        var token = await PostAsync(http, "player/register", new { login, password = "bench-pass", email = login + "@example.com" });
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        await PostAsync(http, "tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        var planted = await PostAsync(http, "tile/crop_plant", new { x = 37, y = 34, action_arg_1 = 31, action_arg_2 = 0 });
        var cropId = JsonDocument.Parse(planted).RootElement.GetProperty("crop").GetProperty("id").GetInt32();
        return JsonSerializer.SerializeToUtf8Bytes(new { cropId });
    }

    public static async Task<string> PostAsync(HttpClient http, string path, object body)
    {
        using var response = await http.PostAsync(path,
            new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{path}: {(int)response.StatusCode} {text}");
        return text;
    }
}
