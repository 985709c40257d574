// Raylib's type names (Color, Image, Font, Sound...) overlap with the engine's and will overlap
// with more as the engine grows; the desktop project reaches raylib only through these names.
global using RL = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
global using RlColor = Raylib_cs.Color;
global using RlConfigFlags = Raylib_cs.ConfigFlags;
global using RlFont = Raylib_cs.Font;
global using RlImage = Raylib_cs.Image;
global using RlKey = Raylib_cs.KeyboardKey;
global using RlMouseButton = Raylib_cs.MouseButton;
global using RlMusic = Raylib_cs.Music;
global using RlPixelFormat = Raylib_cs.PixelFormat;
global using RlRectangle = Raylib_cs.Rectangle;
global using RlSound = Raylib_cs.Sound;
global using RlTexture = Raylib_cs.Texture2D;
global using RlTextureFilter = Raylib_cs.TextureFilter;
global using RlTextureWrap = Raylib_cs.TextureWrap;
global using RlTraceLogLevel = Raylib_cs.TraceLogLevel;
global using RlWave = Raylib_cs.Wave;
