namespace Purrcussion.Game.Data;

/// <summary>The chosen language of the texts; stored beside the profile.</summary>
public class UserData : DUzuzovaze.DataStorage.StorageDataBase
{
    public string language = "";
}
