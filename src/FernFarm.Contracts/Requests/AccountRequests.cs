using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Requests;

/// <summary><c>player/login</c> and <c>player/force_login</c>; the answer is the bare token.</summary>
public sealed record LoginRequest
{
    [JsonPropertyName("login"), MaxLength(256)] public required string Login { get; init; }
    [JsonPropertyName("password"), MaxLength(256)] public required string Password { get; init; }
}

/// <summary><c>player/register</c>; the answer is the bare token.</summary>
public sealed record RegisterRequest
{
    [JsonPropertyName("login"), MaxLength(256)] public required string Login { get; init; }
    [JsonPropertyName("password"), MaxLength(256)] public required string Password { get; init; }
    [JsonPropertyName("email"), MaxLength(512)] public required string Email { get; init; }
}

/// <summary><c>player/delete</c>: the password is asked again, so a token alone does not delete an account.</summary>
public sealed record DeleteAccountRequest
{
    [JsonPropertyName("password"), MaxLength(256)] public required string Password { get; init; }
}
