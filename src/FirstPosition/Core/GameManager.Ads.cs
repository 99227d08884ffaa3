namespace FirstPosition.Core;

public sealed partial class GameManager
{
    private static void ResetAdStart()
    {
    }
}
