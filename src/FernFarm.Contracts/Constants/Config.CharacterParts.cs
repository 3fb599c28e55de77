namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Default part names per preset, slots: hair, shirt, hands, trousers, shoes. They are the
    // part_name values of the master skins, spaces included; "" leaves a slot unchanged.
    public static readonly IReadOnlyList<IReadOnlyList<string>> BoyPartsDefault =
    [
        ["toc_B_nau", "ao_B_ngan", "", "quan_B_dai", "giay_B_nau"],
        ["toc_B_vang", "ao_B_dai", "", "quan_B_lung", "giay_B_xanh"],
        ["toc_B_vangthoitrang", "ao_B_ao khoac", "", "quan_B_ngan", "giay_B_den"],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> GirlPartsDefault =
    [
        ["toc_G_dai vang", "ao_G_ao lung", "tay_G_main", "quan_G_ngan", "giay_G_den"],
        ["G_toc_ngan xanh", "ao_G_hong", "tay_G_main", "quan_G_dai thun", "giay_G_trang"],
        ["toc_G_hong no", "ao_G_tay dai", "tay_G_main", "quan_G_dai do", "giay_G_hong"],
    ];
}
