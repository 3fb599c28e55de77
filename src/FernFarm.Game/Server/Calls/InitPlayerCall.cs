using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Creates the player's character after registration.</summary>
public sealed class InitPlayerCall(string name, int typeCharacter, int gender, int[] skinIds)
    : GameCall<InitPlayerRequest>(GameApi.InitPlayerPath,
        new InitPlayerRequest { Name = name, SkinInfo = new SkinInfo { SkinIds = skinIds, TypeCharacter = typeCharacter, Gender = gender } });
