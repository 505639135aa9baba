using Raylib_cs;
using static Raylib_cs.Raylib;

// The yardstick for the game's start-up: a Raylib window that opens with the game's window
// flags, draws one cleared frame and closes, and does nothing else.
var flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
if (args.Contains("--plain")) flags = 0;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(flags);
InitWindow(540, 960, "Bare window");
SetTargetFPS(60);
BeginDrawing();
ClearBackground(Color.DarkGray);
EndDrawing();
CloseWindow();
return 0;
