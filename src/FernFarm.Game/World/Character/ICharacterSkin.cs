using System.Collections;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;

namespace FernFarm.Game.World;

/// <summary>What the character needs of its skin controller: dressing it in skin parts.</summary>
public interface ICharacterSkin
{
    void Init();

    /// <summary>A routine that dresses the character in the parts for its type and gender.</summary>
    IEnumerator Set(MasterData.SkinsData[] parts, int type, int gender);
}
