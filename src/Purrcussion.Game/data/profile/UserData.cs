using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>The chosen language of the texts; stored beside the profile.</summary>
public class UserData : DUzuzovaze.DataStorage.StorageDataBase, IJsonOnDeserialized
{
    public string language = "";

    void IJsonOnDeserialized.OnDeserialized() => language ??= "";
}
