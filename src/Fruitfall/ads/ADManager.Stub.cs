using Fruitfall.Core;

namespace Fruitfall.Ads;

// Placeholder so the shared helpers compile before the advertising manager exists.
// The advertising work replaces this file with the real class (delete it then).
public partial class ADManager : Component
{
}
