using Raylib_cs;

namespace FirstPosition.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "FirstPosition");
        Raylib.SetExitKey(KeyboardKey.Null);
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0x0F, 0x17, 0x24, 0xFF));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
