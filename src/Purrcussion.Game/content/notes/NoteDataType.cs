/*
 * Numbers the note kinds from 0, so an unset value is Single.
 */
namespace Sonara.Data;

public enum NoteDataType { Single = 0, Multi = 1, Slash = 2, Shake = 3 }
