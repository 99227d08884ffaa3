namespace FirstPosition.Promotion;

/// <summary>The gender an ad request names.</summary>
public enum AdGender
{
    Unknown,
    Male,
    Female,
}
