// Test fixture: preloaded into the game to stage the X display faults that make raylib's InitWindow
// crash. It wraps libX11's functions where both the game's display check and GLFW look them up (dlsym),
// so either one can be lied to:
//   XSHIM_REFUSE_AFTER=N  every XOpenDisplay after the first N fails, as a server that is just
//                         starting (or going away) may refuse a second client;
//   XSHIM_CLAIM_GLX=1     XQueryExtension says the server has GLX when it has not, so the check
//                         passes and GLFW's window creation is what fails.
// Built by the tests into a temporary folder: gcc -shared -fPIC -o libxshim.so XShim.c -ldl
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdlib.h>
#include <string.h>

typedef void *(*dlsym_fn)(void *, const char *);
typedef void *(*open_fn)(const char *);
typedef int (*query_fn)(void *, const char *, int *, int *, int *);

static open_fn real_open;
static query_fn real_query;
static int opened;

static dlsym_fn real_dlsym(void)
{
    static dlsym_fn found;
    if (!found) found = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
    if (!found) found = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
    return found;
}

static void *shim_open(const char *name)
{
    const char *limit = getenv("XSHIM_REFUSE_AFTER");
    if (limit && opened >= atoi(limit)) return NULL;
    opened++;
    return real_open(name);
}

static int shim_query(void *display, const char *name, int *opcode, int *event, int *error)
{
    if (getenv("XSHIM_CLAIM_GLX") && name && strcmp(name, "GLX") == 0)
    {
        *opcode = *event = *error = 0;
        return 1;
    }
    return real_query(display, name, opcode, event, error);
}

void *dlsym(void *handle, const char *name)
{
    void *symbol = real_dlsym()(handle, name);
    if (!symbol || !name) return symbol;
    if (strcmp(name, "XOpenDisplay") == 0)
    {
        real_open = (open_fn)symbol;
        return (void *)shim_open;
    }
    if (strcmp(name, "XQueryExtension") == 0)
    {
        real_query = (query_fn)symbol;
        return (void *)shim_query;
    }
    return symbol;
}
