/*
 * Compares the OpenAPI document of a running game server with the paths the client knows.
 * ServedApiDocument starts a server, downloads and parses the document once, and xUnit shares it
 * with the tests of ApiDocumentTests through the class fixture. Catalogue collects the client's
 * paths by reflection, so a new path constant in GameApi is tested without being listed here. The
 * tests then look up operations, schemas and the security scheme in the parsed JSON.
 */
using System.Reflection;
using System.Text.Json;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests;

/// <summary>The API document as the game server serves it, fetched once.</summary>
public sealed class ServedApiDocument : IAsyncLifetime
{
    /// <summary>
    /// A fresh GUID gives each run its own folder, so data from an earlier or parallel run cannot
    /// affect the server.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-api-document", Guid.NewGuid().ToString("N"));
    private TestGameServer _server = null!;

    public JsonDocument Document { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _server = await TestGameServer.StartAsync(_dir);
        using var http = _server.Http();
        var response = await http.GetAsync(new Uri(new Uri(_server.BaseAddress), "/openapi/v1.json"));
        // A failure here fails the fixture, so the tests that depend on it are reported as failed
        // instead of searching an error page.
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        Document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
    }

    public async Task DisposeAsync()
    {
        Document.Dispose();
        // The server is stopped before its folder is deleted, because files it still holds open
        // could block the deletion. An IOException from the deletion is ignored, so leftover files
        // do not fail the run.
        await _server.DisposeAsync();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The API document the game server serves covers every operation the client calls, with its body, answer and refusals.</summary>
public sealed class ApiDocumentTests(ServedApiDocument served) : IClassFixture<ServedApiDocument>
{
    /// <summary>
    /// Paths sent with GET. Catalogue treats the others as POST, so a new GET path must be added
    /// here or its test will look for a post operation.
    /// </summary>
    private static readonly HashSet<string> Reads = [GameApi.SystemDataPath, GameApi.UserPath, GameApi.MasterDataPath];
    private readonly JsonDocument _document = served.Document;

    /// <summary>Every path of the client's catalogue, with the method it is sent with.</summary>
    public static TheoryData<string, string> Catalogue()
    {
        var data = new TheoryData<string, string>();
        // IsLiteral keeps constants only, which is what GetRawConstantValue needs. Empty paths are
        // dropped, and Distinct prevents two constants with the same value from giving the same
        // test case twice.
        var paths = typeof(GameApi).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string) && f.Name.EndsWith("Path", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(p => p.Length > 0)
            .Distinct();
        foreach (var path in paths)
            data.Add(path, Reads.Contains(path) ? "get" : "post");
        return data;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_operation_of_the_client_is_in_the_document_with_its_answer_and_refusals(string path, string method)
    {
        var paths = _document.RootElement.GetProperty("paths");
        Assert.True(paths.TryGetProperty("/api/" + path, out var item), $"{path} is not in the document");
        Assert.True(item.TryGetProperty(method, out var operation), $"{path} has no {method} operation");

        var responses = operation.GetProperty("responses");
        Assert.True(responses.TryGetProperty("200", out _), $"{path}: no answer");
        // Response keys are status codes as text, so the leading '4' selects entries such as
        // "401". At least one is required, and each must point to the shared error schema.
        var refusals = responses.EnumerateObject().Where(r => r.Name.StartsWith('4')).ToArray();
        Assert.NotEmpty(refusals);
        foreach (var refusal in refusals)
            Assert.Equal("#/components/schemas/ErrorCallBack",
                refusal.Value.GetProperty("content").GetProperty("application/json").GetProperty("schema").GetProperty("$ref").GetString());

        var needsToken = operation.TryGetProperty("security", out var security) && security.ToString().Contains("bearer");
        // The equality is evaluated before the "or", so the two login paths pass whatever they
        // declare. For other paths both sides must agree: a bearer requirement without a 401 gives
        // true == false and fails, and so does a 401 without the requirement.
        Assert.True(needsToken == responses.TryGetProperty("401", out _) || path is GameApi.LoginPath or GameApi.ForceLoginPath,
            $"{path}: the bearer requirement and the 401 refusal go together");
    }

    [Theory]
    [InlineData(GameApi.CropPlantPath, "PlantCropRequest", "action_arg_1")]
    [InlineData(GameApi.BuyPath, "BuyRequest", "shopItemIdx")]
    [InlineData(GameApi.InitPlayerPath, "InitPlayerRequest", "skinInfo")]
    [InlineData(GameApi.LoginPath, "LoginRequest", "password")]
    public void Request_bodies_are_described_by_their_records_with_the_wire_names(string path, string record, string member)
    {
        var body = _document.RootElement.GetProperty("paths").GetProperty("/api/" + path).GetProperty("post").GetProperty("requestBody");
        Assert.Equal("#/components/schemas/" + record,
            body.GetProperty("content").GetProperty("application/json").GetProperty("schema").GetProperty("$ref").GetString());

        var schema = _document.RootElement.GetProperty("components").GetProperty("schemas").GetProperty(record);
        // The name must be in the schema's required list, not just among its properties.
        // PlantCropRequest, for example, has to list action_arg_1, the JSON key, instead of the C#
        // name SeedItemIdx.
        Assert.Contains(member, schema.GetProperty("required").EnumerateArray().Select(r => r.GetString()));
    }

    [Fact]
    public void The_bearer_scheme_is_declared()
    {
        var scheme = _document.RootElement.GetProperty("components").GetProperty("securitySchemes").GetProperty("bearer");
        Assert.Equal(("http", "bearer"), (scheme.GetProperty("type").GetString(), scheme.GetProperty("scheme").GetString()));
    }
}
